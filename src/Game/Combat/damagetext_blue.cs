namespace NinjaGame.Game;

/// <summary>The floating number of a jump-attack or blue-skill hit, shown as a whole number.</summary>
public partial class damagetext_blue
{
    public damagetext_blue() : base(growthPerSecond: 0.05f, NumberFormat.Whole) { }

    // The jump attack is tested before the blue skills.
    private protected override void TakeHandover()
    {
        Take(ref jumpattack, jumpattackdamageshownew);
        TakeSkillLevels(ref blue1, blue1damageshownew, ref blue2, blue2damageshownew, ref blue3, blue3damageshownew);
    }
}
