using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Game.Tests.State;

/// <summary>A fresh runner over an in-memory store, with the global state and the host layer put back to their start.</summary>
public abstract class StateFixture : GameTest
{
    protected StateFixture()
    {
        Runner = GameRunner.Make(seed: 7, store: SettingsStore.InMemory(new Log()));
    }

    protected Runner Runner { get; }

    protected SettingsStore Store => Runner.Store;

    protected static object? Field(string name) =>
        (GameState.Find(name) ?? throw new Xunit.Sdk.XunitException($"no state field {name}")).Value;

    protected static void SetField(string name, object? value) =>
        (GameState.Find(name) ?? throw new Xunit.Sdk.XunitException($"no state field {name}")).Field.SetValue(null, value);

    protected void Frames(int count, float dt = 1f / 60f)
    {
        for (int i = 0; i < count; i++)
        {
            Runner.Frame(dt);
        }
    }
}
