/*
 * Relies on the base for all motion; scale gains about 0.07 in 1 s.
 */
namespace NinjaGame.Game;

/// <summary>The instant death's word.</summary>
public class Special_dead : FloatingStatusWord
{
    protected override string Word => "Dead";
    protected override float GrowthPerSecond => 0.07f;
}
