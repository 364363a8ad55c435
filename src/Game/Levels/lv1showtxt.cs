namespace NinjaGame.Game;

/// <summary>The title of level 1, typed out when it appears.</summary>
public class lv1showtxt : TypewriterText
{
    public const string Text = "岚之村";

    public override string FullText => Text;
}
