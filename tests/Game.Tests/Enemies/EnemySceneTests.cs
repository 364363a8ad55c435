using NinjaGame.Content;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Enemies;

public class EnemySceneTests
{
    [Fact]
    public void TheEnemyTestSceneAndItsTemplatesLoadAndRun()
    {
        GameState.ResetAll();
        herostate.herolv = 1;
        var art = new NinjaGame.Content.Art.ArtContext(1);
        new NinjaGame.Content.Art.EnemyArt().Paint(art);
        foreach (var c in art.Controllers)
        {
            AnimatorLibrary.Register(c);
        }
        var runner = new Runner(3);
        var types = new ComponentTypes();
        types.AddAssembly(GameAssembly.Assembly);
        types.AddAssembly(ContentAssembly.Assembly);
        var source = new FileSceneSource(GameBoot.FindContentDir(), types);
        runner.Scenes.Source = source;
        runner.Templates.Source = source;
        runner.Scenes.LoadNow("enemytest");
        for (int i = 0; i < 240; i++)
        {
            runner.Frame(1f / 60f);
        }
        Assert.Empty(runner.Log.Errors);
        var enemies = new List<GameObject>();
        runner.FindAllWithTag("Enemy", enemies);
        Assert.True(enemies.Count >= 8, $"{enemies.Count} enemies");
        Assert.NotNull(runner.FindComponent<Enemy_FlyingA>());
        Assert.NotNull(runner.FindComponent<Enemy_walk_nomove>());
    }
}
