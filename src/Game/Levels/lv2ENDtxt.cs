namespace NinjaGame.Game;

/// <summary>The story page at the end of level 2, typed out on the win panel.</summary>
public class lv2ENDtxt : TypewriterText
{
    public const string Text =
        "边城的烽火在黄昏里熄灭，守城的弓手与术士都已倒下。城主空荡的密室里藏着一封信，上面盖着七十六号的印记，写着山腹中的支部正在铸造兵器。要阻止这一切，少年只能独自潜入那座不见天日的山。";

    public override string FullText => Text;
}
