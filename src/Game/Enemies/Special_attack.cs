/*
 * Gives the base class its text and growth; scale gains about 0.055 over the 1 s life.
 */
namespace NinjaGame.Game;

/// <summary>The critical hit's word.</summary>
public class Special_attack : FloatingStatusWord
{
    protected override string Word => "Power";
    protected override float GrowthPerSecond => 0.055f;
}
