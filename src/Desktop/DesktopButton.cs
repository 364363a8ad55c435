namespace NinjaGame.Desktop;

/// <summary>The on-screen buttons that desktop keys and the gamepad press through virtual fingers.</summary>
public enum DesktopButton
{
    Attack,
    SkillRed,
    SkillBlue,
    Item1,
    Item2,
    Item3,
    Item4,
    Item5,
    Item6,
    Pause,
    ItemPage,
    FightPage,
    Jump,
    PadLeft,
    PadRight,
}
