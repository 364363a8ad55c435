using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The hit area of blue skill 2: each enemy collider that starts to overlap it is hit once with the skill's
/// strength as it is at that moment. The area does not remove itself.
/// </summary>
public partial class blueskilleffect2 : Component
{
    protected override void OnOverlapEnter(Collider other)
    {
        var target = other.GameObject;
        if (target.CompareTag("Enemy"))
        {
            target.Send("blueskilleffectn2", heroskill.blueskill2power);
        }
    }
}
