namespace NinjaGame.Game.Tests;

/// <summary>
/// The base of every game test class. The game keeps its global state in class-level fields shared by the whole
/// process (the register fields that <see cref="GameState"/> lists) and in the host layer; each test starts from
/// the values the process started with. A fixture that builds a second world within one test resets again through
/// <see cref="ResetGlobalState"/>. Build fixtures in the test class's constructor, not in field initialisers: those
/// run before this constructor and would see their state reset. Game tests run one at a time for the same reason
/// (TestSetup.cs).
/// </summary>
public abstract class GameTest
{
    protected GameTest() => ResetGlobalState();

    /// <summary>Every register field back to its start value, and a host layer with no host and nothing sent.</summary>
    public static void ResetGlobalState()
    {
        GameState.ResetAll();
        HostLayer.Reset();
    }
}
