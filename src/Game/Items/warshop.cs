using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// A shop stand in a level: when the hero walks in, the touch controls go, the shop panel opens and the game
/// pauses. However the panel closes (its close button, <see cref="closeshop"/>, or anything else that hides it), the
/// touch controls come back and the game runs again.
/// </summary>
public partial class warshop : Component
{
    /// <summary>Name of the level's touch controls, looked up when <see cref="mobileshow"/> is not set.</summary>
    public const string TouchControlsName = "mobilecontrol";

    /// <summary>The level's touch controls.</summary>
    public Entity mobileshow;

    /// <summary>The shop panel.</summary>
    public Entity showshopui;

    private bool _open;
    private NinjaMovementScript? _hero;
    private int _heroTimeCheck;

    /// <summary>True while the shop panel is open and the game paused for it.</summary>
    public bool IsOpen => _open;

    protected override void OnFirstRun()
    {
        mobileshow ??= Runner.ActiveScene.Find(TouchControlsName)!;
    }

    protected override void OnOverlapEnter(Collider other)
    {
        var hero = LevelTrigger.HeroOf(other);
        if (hero is null || _open)
        {
            return;
        }
        _open = true;
        SetShown(mobileshow, false);
        SetShown(showshopui, true);
        // A hero that keeps the clock running (after a revive) would undo the pause every frame.
        _hero = hero.Get<NinjaMovementScript>();
        if (_hero is not null)
        {
            _heroTimeCheck = _hero.settimecheck;
            _hero.settimecheck = 0;
        }
        Time.TimeScale = 0f;
    }

    /// <summary>The shop panel's close button.</summary>
    public void closeshop()
    {
        SetShown(showshopui, false);
        Resume();
    }

    protected override void OnFrame()
    {
        // Per-frame work goes on while the clock stands: a panel hidden by any control ends the pause.
        if (_open && (showshopui is null || !showshopui.ActiveInTree))
        {
            Resume();
        }
    }

    private void Resume()
    {
        if (!_open)
        {
            return;
        }
        _open = false;
        SetShown(mobileshow, true);
        if (_hero is not null && !_hero.IsDestroyed)
        {
            _hero.settimecheck = _heroTimeCheck;
        }
        _hero = null;
        Time.TimeScale = 1f;
    }

    private static void SetShown(Entity? o, bool shown)
    {
        if (o is not null && !o.IsDestroyed && o.Active != shown)
        {
            o.Active = shown;
        }
    }
}
