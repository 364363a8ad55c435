using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// A treasure box: the hero's touch opens it, leaving its reward just above and the opened box in its place. It
/// opens once, however many of the hero's colliders reach it in the same step.
/// </summary>
public partial class keybox : Component
{
    /// <summary>How far above the box the reward appears, in world units.</summary>
    public const float RewardHeight = 1.3f;

    /// <summary>The box's own animation controller, taken when it first runs.</summary>
    public Animator anim;

    /// <summary>The reward.</summary>
    public Entity someitems;

    /// <summary>The opened box left in its place.</summary>
    public Entity anewbox;

    private bool _opened;

    protected override void OnFirstRun()
    {
        anim = Entity.Get<Animator>()!;
    }

    protected override void OnOverlapEnter(Collider other)
    {
        if (_opened || LevelTrigger.HeroOf(other) is null)
        {
            return;
        }
        _opened = true;
        anim?.Play("keybox");
        var at = Transform.Position;
        float rotation = Transform.Rotation;
        if (someitems is not null)
        {
            Runner.Instantiate(someitems, at + new Vector3(0, RewardHeight, 0), rotation);
        }
        if (anewbox is not null)
        {
            Runner.Instantiate(anewbox, at, rotation);
        }
        Runner.Destroy(Entity);
    }
}
