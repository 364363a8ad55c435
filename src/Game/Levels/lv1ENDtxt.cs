namespace NinjaGame.Game;

/// <summary>
/// The story page at the end of level 1, typed out on the win panel: the foes it names are the ones the level has
/// (the red-sashed swordsmen, the archer, the healer in white, the spear guard of the timber hall).
/// </summary>
public class lv1ENDtxt : TypewriterText
{
    public const string Text =
        "暴雨终于停了。岚之村的灯笼一盏盏重新亮起，村民们走出木屋，望着倒下的红腰带刀客、弓手和白袍医者。守木殿的枪兵倒地前只说了一句：“边城的城墙后，还有更多人在等你。”少年忍者系紧红色围巾，向西出发。";

    public override string FullText => Text;
}
