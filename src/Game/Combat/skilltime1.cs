using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>Shown with a skill effect: dims the level's background for a moment, then brings it back.</summary>
public partial class skilltime1 : Component
{
    /// <summary>The level's background object.</summary>
    public Entity gamebg;

    protected override void OnActivated()
    {
        BackgroundDim.Start(this, gamebg, 0.7f);
    }

    // A delayed call of an inactive object never runs: an effect switched off early must not leave the level dim.
    protected override void OnDeactivated()
    {
        BackgroundDim.RestoreIfPending(this, gamebg);
    }

    private void colorback()
    {
        BackgroundDim.Restore(Runner, gamebg);
    }
}
