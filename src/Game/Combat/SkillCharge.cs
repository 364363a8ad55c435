using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The work the red and blue mana bars share: charging the bar held over the mana, tinting the skill picture by the
/// level reached, and finding the skill level a released charge casts.
/// </summary>
internal static class SkillCharge
{
    /// <summary>An empty charge reaches a full mana bar in this many seconds.</summary>
    public const float SecondsToFull = 0.8f;

    /// <summary>Mana a soul gives.</summary>
    public const float SoulMana = 10f;

    public static readonly Color4 Level1Tint = Color4.White;
    public static readonly Color4 Level2Tint = Color4.Green;
    public static readonly Color4 Level3Tint = Color4.Grey;

    /// <summary>Grows the charge while the bar is held, never past the mana actually there.</summary>
    public static void Grow(Bar mana, Bar charge, float maxMana, float dt)
    {
        if (mana.Value >= charge.Value)
        {
            charge.Value += dt * (maxMana / SecondsToFull);
        }
        if (charge.Value >= mana.Value)
        {
            charge.Value = mana.Value;
        }
    }

    /// <summary>White from the first level's cost, green from the second's, grey from the third's; below, unchanged.</summary>
    public static void Tint(SpriteRenderer? picture, float charge, int c1, int c2, int c3)
    {
        if (picture is null)
        {
            return;
        }
        if (charge >= c3)
        {
            picture.Color = Level3Tint;
        }
        else if (charge >= c2)
        {
            picture.Color = Level2Tint;
        }
        else if (charge >= c1)
        {
            picture.Color = Level1Tint;
        }
    }

    /// <summary>
    /// The skill level (1-3) a released charge casts, or 0. An empty charge casts nothing even when a cost is 0
    /// (costs before the save is loaded), so an idle bar never fires by itself.
    /// </summary>
    public static int LevelOf(float charge, int c1, int c2, int c3)
    {
        if (charge <= 0)
        {
            return 0;
        }
        if (charge >= c3)
        {
            return 3;
        }
        if (charge >= c2)
        {
            return 2;
        }
        return charge >= c1 ? 1 : 0;
    }

    /// <summary>True when the hero stands on the ground with neither run control held.</summary>
    public static bool StandingStill() =>
        NinjaMovementScript.IsGrounded && !NinjaMovementScript.Btn_Left_bool && !NinjaMovementScript.Btn_Right_bool;
}
