/*
 * Supplies text and the slow growth, about 0.01 of scale before the base destroys it.
 */
namespace NinjaGame.Game;

/// <summary>The lifesteal's word.</summary>
public class Special_blood : FloatingStatusWord
{
    protected override string Word => "Bloodsucking";
    protected override float GrowthPerSecond => 0.01f;
}
