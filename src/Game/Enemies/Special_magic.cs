/*
 * Leaves timing to the base, which multiplies this growth by the frame time.
 */
namespace NinjaGame.Game;

/// <summary>The mana steal's word.</summary>
public class Special_magic : FloatingStatusWord
{
    protected override string Word => "MP Steal";
    protected override float GrowthPerSecond => 0.07f;
}
