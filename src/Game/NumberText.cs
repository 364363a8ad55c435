using System.Globalization;

namespace NinjaGame.Game;

/// <summary>
/// How the game writes a number into a text: whole numbers as they are, reals with at most seven significant digits,
/// so that a value such as 1.3 × 10 reads "13" and not the last digits of its binary rounding.
/// </summary>
public static class NumberText
{
    /// <summary>A real number in the game's default text form.</summary>
    public static string Of(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    public static string Of(int value) => value.ToString(CultureInfo.InvariantCulture);
}
