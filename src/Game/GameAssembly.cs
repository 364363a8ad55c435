namespace NinjaGame.Game;

/// <summary>Marker type: the assembly that holds the game's components, registered with the scene loader by name.</summary>
public static class GameAssembly
{
    public static System.Reflection.Assembly Assembly => typeof(GameAssembly).Assembly;
}
