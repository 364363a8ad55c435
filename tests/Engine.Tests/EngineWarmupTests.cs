namespace NinjaGame.Engine.Tests;

public class EngineWarmupTests
{
    [Fact]
    public void TheWarmUpWorldRunsCleanlyWithoutBecomingTheCurrentRunner()
    {
        var game = new Runner();
        var errors = SceneWarmup.RunWarmWorld();
        // A warm-up that logs errors (a delayed call it cannot find, say) would not run the code it is there to run.
        Assert.Empty(errors);
        Assert.Same(game, Runner.Current);
        game.Frame(1f / 60f);
        Assert.Same(game, Runner.Current);
    }
}
