namespace NinjaGame.Game;

/// <summary>The title of level 3, typed out when it appears.</summary>
public class lv3showtxt : TypewriterText
{
    public const string Text = "76支部";

    public override string FullText => Text;
}
