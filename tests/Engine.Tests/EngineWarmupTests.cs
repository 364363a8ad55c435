namespace NinjaGame.Engine.Tests;

public class EngineWarmupTests
{
    [Fact]
    public void TheWarmUpWorldRunsCleanlyWithoutBecomingTheCurrentRunner()
    {
        var (errors, sandbox) = SceneWarmup.RunWarmWorld();
        // A warm-up that logs errors (a delayed call it cannot find, say) would not run the code it is there to run.
        Assert.Empty(errors);
        Assert.True(sandbox.Clock.FrameCount > 40);
        // Other tests make runners meanwhile, so only this can be said of the current one: it is never the sandbox.
        Assert.NotSame(sandbox, Runner.Current);
    }
}
