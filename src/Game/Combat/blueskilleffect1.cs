using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The hit area of blue skill 1: each enemy collider that starts to overlap it is hit once with the skill's
/// strength as it is at that moment. The area does not remove itself.
/// </summary>
public partial class blueskilleffect1 : Component
{
    protected override void OnOverlapEnter(Collider other)
    {
        var target = other.GameObject;
        if (target.CompareTag("Enemy"))
        {
            target.Send("blueskilleffectn1", heroskill.blueskill1power);
        }
    }
}
