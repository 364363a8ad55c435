using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The blue mana bar and blue skill button: it casts whatever speed the hero's animation reads, and its skill 3
/// sets no lock.
/// </summary>
public partial class Slidercontrol_blue : ManaBar
{
    protected override int MaxMana => herostate.bluem;

    protected override int Cost(int level) =>
        level == 1 ? heroskill.blueskill1mp : level == 2 ? heroskill.blueskill2mp : heroskill.blueskill3mp;

    protected override ref bool HitGainPending => ref hasblueattack;

    protected override void Cast(int level) => startattck?.UseBlueSkill(level);
}
