/*
 * Fills in the two values the base reads: text once, growth every frame.
 */
namespace NinjaGame.Game;

/// <summary>The burn's word.</summary>
public class Special_fire : FloatingStatusWord
{
    protected override string Word => "Fire";
    protected override float GrowthPerSecond => 0.06f;
}
