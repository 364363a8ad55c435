namespace NinjaGame.Game;

/// <summary>The story page at the end of level 3, typed out on the win panel.</summary>
public class lv3ENDtxt : TypewriterText
{
    public const string Text =
        "七十六支部的警报声渐渐远去，机关与铁门都被逐一破解，最深处的守将也终于倒下。燃烧的卷宗里只剩下一张地图，上面的樱花标记指向北方夜色中的古老神殿，幕后真正的主人就在那里。";

    public override string FullText => Text;
}
