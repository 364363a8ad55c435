using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The scene buttons of a panel that froze the level (the win panel): the same operations as <see cref="loadgamelv"/>,
/// and the clock runs again before the next scene opens, so that scene does not start frozen.
/// </summary>
public class panelbuttons : loadgamelv
{
    protected override void BeforeLeave() => Time.TimeScale = 1f;
}
