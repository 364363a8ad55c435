namespace NinjaGame.Game;

/// <summary>What a desktop key or gamepad button can be bound to.</summary>
public enum ControlAction
{
    MoveLeft,
    MoveRight,
    Jump,
    Attack,
    SkillRed,
    SkillBlue,
    Item1,
    Item2,
    Item3,
    Item4,
    Item5,
    Item6,
    ItemPage,
    FightPage,
    Pause,
    FrameTime,
}
