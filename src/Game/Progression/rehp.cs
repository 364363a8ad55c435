using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// A recovery area: while the hero stands in it, health and both mana bars grow each physics step in proportion
/// to what they hold (an empty bar stays empty). The hero clamps its health on its next frame; the bars clamp
/// every value written to them.
/// </summary>
public partial class rehp : Component
{
    public NinjaMovementScript? playerscript;
    public Slidercontrol? playerred;
    public Slidercontrol_blue? playerblue;

    private bool _looked;

    protected override void OnOverlapStay(Collider other)
    {
        if (!other.Entity.HasTag("Player"))
        {
            return;
        }
        FindMissing(other.Entity);
        float t = Time.FixedDeltaTime;
        if (playerscript != null && playerscript.playerhealth < playerscript.maxplayerhealth)
        {
            playerscript.playerhealth += playerscript.playerhealth * t;
        }
        Grow(playerred != null ? playerred.mainSlider : null, t);
        Grow(playerblue != null ? playerblue.mainSlider : null, t);
    }

    private static void Grow(Bar? bar, float t)
    {
        if (bar != null && bar.Value <= bar.MaxValue)
        {
            bar.Value += bar.Value * t;
        }
    }

    // An area placed from a level map may come without its references: take the hero that entered and the
    // level's two mana bars, once.
    private void FindMissing(Entity hero)
    {
        if (_looked)
        {
            return;
        }
        _looked = true;
        if (playerscript == null)
        {
            playerscript = hero.Get<NinjaMovementScript>() ?? hero.FindInSubtree<NinjaMovementScript>();
        }
        if (playerred == null)
        {
            playerred = Runner.ActiveScene.Find("Slidercontrol")?.Get<Slidercontrol>() ?? Runner.FindComponent<Slidercontrol>();
        }
        if (playerblue == null)
        {
            playerblue = Runner.ActiveScene.Find("Slidercontrol_blue")?.Get<Slidercontrol_blue>() ?? Runner.FindComponent<Slidercontrol_blue>();
        }
    }
}
