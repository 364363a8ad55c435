using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The hit area of red skill 3: each enemy collider that starts to overlap it is hit once with the skill's
/// strength as it is at that moment. The area does not remove itself.
/// </summary>
public partial class redskilleffect3 : Component
{
    protected override void OnOverlapEnter(Collider other)
    {
        var target = other.GameObject;
        if (target.CompareTag("Enemy"))
        {
            target.Send("redskilleffectn3", heroskill.redskill3power);
        }
    }
}
