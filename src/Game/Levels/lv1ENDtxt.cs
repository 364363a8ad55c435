namespace NinjaGame.Game;

/// <summary>The story page at the end of level 1, typed out on the win panel.</summary>
public class lv1ENDtxt : TypewriterText
{
    public const string Text =
        "暴雨终于停了。岚之村的灯笼一盏盏重新亮起，村民们从藏身的木屋里走出来，望着被击退的黑衣人。临终的刺客只留下一句话：“边城的城墙之后，还有更多的人在等你。”少年忍者系紧红色围巾，连夜独自向西出发。";

    public override string FullText => Text;
}
