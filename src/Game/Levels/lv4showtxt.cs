namespace NinjaGame.Game;

/// <summary>The title of level 4, typed out when it appears.</summary>
public class lv4showtxt : TypewriterText
{
    public const string Text = "樱花之间";

    public override string FullText => Text;
}
