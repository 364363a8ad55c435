/*
 * Customises the base's floating label; scale gains about 0.04 before removal.
 */
namespace NinjaGame.Game;

/// <summary>The petrify's word.</summary>
public class Special_stop : FloatingStatusWord
{
    protected override string Word => "Stop";
    protected override float GrowthPerSecond => 0.04f;
}
