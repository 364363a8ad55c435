/*
 * Sets only text and growth; the inherited sequence fades, lifts and destroys it.
 */
namespace NinjaGame.Game;

/// <summary>The counter's word.</summary>
public class Special_back : FloatingStatusWord
{
    protected override string Word => "Fight back";
    protected override float GrowthPerSecond => 0.04f;
}
