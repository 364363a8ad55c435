using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// A breakable in a level (a crate, a jar): the hero's sword breaks it, and it may leave a pickup. It breaks once,
/// however many of the sword's colliders reach it in the same step.
/// </summary>
public partial class mapgetitems : Component
{
    /// <summary>The roll is a whole number in [0, this).</summary>
    public const int RollRange = 400;

    /// <summary>The three possible drops.</summary>
    public Entity hasitem;
    public Entity thisisgem;
    public Entity thisisgold;

    /// <summary>Debris left where the object stood.</summary>
    public Entity showbroken;

    /// <summary>Where the drops appear: the object's own position, taken when it first runs.</summary>
    public Vector3 thisisitem;

    private bool _broken;

    protected override void OnFirstRun()
    {
        thisisitem = Transform.Position;
    }

    protected override void OnOverlapEnter(Collider other)
    {
        if (_broken || other is null || !other.Entity.HasTag("attackrange"))
        {
            return;
        }
        _broken = true;
        var drop = DropFor(Runner.Random.Range(0, RollRange));
        float rotation = Transform.Rotation;
        if (drop is not null)
        {
            Runner.Instantiate(drop, thisisitem, rotation);
        }
        if (showbroken is not null)
        {
            Runner.Instantiate(showbroken, thisisitem, rotation);
        }
        Runner.Destroy(Entity);
    }

    /// <summary>
    /// The drop of a roll: 0-100 the item, 101-150 a gem, 151-200 gold, 201-250 a gem, the rest nothing
    /// (odds 101, 100, 50 and 149 in 400).
    /// </summary>
    public Entity? DropFor(int roll) => roll switch
    {
        <= 100 => hasitem,
        <= 150 => thisisgem,
        <= 200 => thisisgold,
        <= 250 => thisisgem,
        _ => null,
    };
}
