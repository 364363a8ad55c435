namespace NinjaGame.Game;

/// <summary>The floating number of a red-skill hit, in its shortest form.</summary>
public partial class damagetext_Red
{
    public damagetext_Red() : base(growthPerSecond: 0.05f, NumberFormat.General) { }

    private protected override void TakeHandover() =>
        TakeSkillLevels(ref red1, red1damageshownew, ref red2, red2damageshownew, ref red3, red3damageshownew);
}
