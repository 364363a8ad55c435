using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The salary timer: one object for the whole run, named "moneytime" and kept across scene loads. Every frame, in
/// every scene, it counts the salary countdown down by one and levels the hero up when the experience bar is full.
/// A copy authored in a later scene gives way to the timer that already runs.
/// </summary>
public partial class howlonggetmoney : Component
{
    /// <summary>Name of the one surviving timer object.</summary>
    public const string TimerName = "moneytime";

    /// <summary>Stat points given by a level-up.</summary>
    public const int PointsPerLevel = 3;

    /// <summary>Growth of the experience needed for the next level, per level.</summary>
    public const float ExpGrowth = 1.2f;

    /// <summary>The surviving timer object.</summary>
    public Entity timePlayer;

    protected override void OnCreated()
    {
        var running = FindOtherTimer();
        if (running is null)
        {
            herostate.getmonettime = Runner.Store.GetInt("getthemoneytime", 0);
            Entity.Name = TimerName;
            Runner.KeepAcrossLoads(Entity);
            timePlayer = Entity;
        }
        else
        {
            // A timer already runs: this copy would count the countdown twice.
            timePlayer = running;
            Runner.Destroy(Entity);
        }
    }

    private Entity? FindOtherTimer()
    {
        Entity? found = null;
        var self = Entity;
        Runner.ActiveScene.Walk(o =>
        {
            if (found is null && !ReferenceEquals(o, self) && o.Name == TimerName && o.Get<howlonggetmoney>() != null)
            {
                found = o;
            }
        });
        return found;
    }

    protected override void OnFrame()
    {
        Saved.Add(ref herostate.getmonettime, "getthemoneytime", -1);
        LevelUp();
    }

    /// <summary>One level when the experience bar is full; surplus experience is dropped.</summary>
    public static bool LevelUp()
    {
        if (herostate.heroexp < herostate.heroexpfull)
        {
            return false;
        }
        Saved.Add(ref herostate.herolv, "herolv", 1);
        Saved.Set(ref herostate.heroexpfull, "heroexpfull", herostate.heroexpfull * ExpGrowth);
        Saved.Add(ref herostate.addpoint, "addpoint", PointsPerLevel);
        Saved.Set(ref herostate.heroexp, "heroexp", 0f);
        return true;
    }

    /// <summary>End-of-game settlement: adds the pending gold and gems and stores both.</summary>
    public void endgame()
    {
        Saved.Add(ref wepon_clickuplv.goldandmoney, "savegoldandmoney", addtempmoney);
        Saved.Add(ref wepon_clickuplv.gem, "gem", addtempgem);
    }
}
