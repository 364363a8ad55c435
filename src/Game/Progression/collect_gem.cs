using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>A gem lying in a level: the hero's collecting area picks it up for 2 gems.</summary>
public partial class collect_gem : Component
{
    /// <summary>Gems paid by one pickup.</summary>
    public const int Gems = 2;

    private bool _collected;

    protected override void OnOverlapEnter(Collider other)
    {
        if (_collected || !other.Entity.HasTag("getitems"))
        {
            return;
        }
        _collected = true;
        Saved.Add(ref wepon_clickuplv.gem, "gem", Gems);
        Runner.Audio.Play("gem");
        Runner.Destroy(Entity);
    }
}
