namespace NinjaGame.Game;

/// <summary>The title of level 2, typed out when it appears.</summary>
public class lv2showtxt : TypewriterText
{
    public const string Text = "边城";

    public override string FullText => Text;
}
