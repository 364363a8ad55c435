namespace NinjaGame.Game;

/// <summary>The story page at the end of level 4, typed out on the win panel.</summary>
public class lv4ENDtxt : TypewriterText
{
    public const string Text =
        "樱花在月光下纷纷飘落，神殿里的最后一战终于结束。少年忍者拾起断裂的面具，认出了多年前背叛岚之村的师兄。山风停了，他把红色围巾留在神殿的门前，转身踏上漫长的回家之路，远方村里的灯笼正为他亮着。";

    public override string FullText => Text;
}
