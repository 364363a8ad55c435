using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>A coin lying in a level: the hero's collecting area picks it up for 100 gold.</summary>
public partial class collect_gold : Component
{
    /// <summary>Gold paid by one coin.</summary>
    public const int Gold = 100;

    private bool _collected;

    protected override void OnOverlapEnter(Collider other)
    {
        if (_collected || !other.Entity.HasTag("getitems"))
        {
            return;
        }
        // Several colliders of the collector can enter in the same step; the coin pays once.
        _collected = true;
        Saved.Add(ref wepon_clickuplv.goldandmoney, "savegoldandmoney", Gold);
        Runner.Audio.Play("coin");
        Runner.Destroy(Entity);
    }
}
