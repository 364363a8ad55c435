using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The hit area of red skill 2: each enemy that starts to overlap it is hit once with the skill's
/// strength as it is at that moment. The area does not remove itself.
/// </summary>
public partial class redskilleffect2 : Component
{
    private EnemiesInside? _inside;

    private EnemiesInside Inside => EnemiesInside.Of(this, ref _inside);

    protected override void OnOverlapEnter(Collider other)
    {
        Inside.Enter(other)?.Send("redskilleffectn2", heroskill.redskill2power);
    }

    protected override void OnOverlapExit(Collider other)
    {
        Inside.Exit(other);
    }

    // Shown again, the area hits whoever it then overlaps.
    protected override void OnDeactivated()
    {
        Inside.Clear();
    }
}
