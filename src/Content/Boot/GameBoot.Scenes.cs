using NinjaGame.Engine;

namespace NinjaGame.Content;

public sealed partial class GameBoot
{
    /// <summary>The component classes scene files may name: the engine's, the game's and the content layer's.</summary>
    public ComponentTypes ComponentTypes { get; } = new();

    private void ConfigureScenes()
    {
        ComponentTypes.AddAssembly(NinjaGame.Game.GameAssembly.Assembly);
        ComponentTypes.AddAssembly(ContentAssembly.Assembly);
        ComponentTypes.Layers = Runner.Layers;
        ComponentTypes.SortingLayers = Runner.SortingLayers;
        var source = new FileSceneSource(ContentDir, ComponentTypes);
        Runner.Scenes.Source = source;
        Runner.Templates.Source = source;
    }
}
