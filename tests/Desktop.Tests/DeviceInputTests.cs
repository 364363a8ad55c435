using Microsoft.Xna.Framework.Input;
using NinjaGame.Desktop;
using NinjaGame.Engine;
using Key = NinjaGame.Engine.Key;

namespace NinjaGame.Desktop.Tests;

/// <summary>The keyboard as the window passes it on: changes only, and nothing left held when the focus goes.</summary>
public sealed class DeviceInputTests : IDisposable
{
    private readonly IDisposable _turn = InProcessGame.Hold();

    public void Dispose() => _turn.Dispose();

    [Fact]
    public void AKeyHeldByTheScriptStaysHeldWhileTheKeyboardIsIdle()
    {
        var r = new Runner(1);
        var devices = new DeviceInput();
        r.Input.PressKey(Key.Right);
        for (int i = 0; i < 3; i++)
        {
            devices.PassKeyboard(r.Input, default);
            r.Frame(1 / 60f);
        }
        Assert.True(r.Input.GetKey(Key.Right));
    }

    [Fact]
    public void LosingTheFocusLetsGoOfTheKeysTheKeyboardHeldButNotOfTheScripts()
    {
        var r = new Runner(1);
        var devices = new DeviceInput();
        devices.PassKeyboard(r.Input, new KeyboardState(Keys.Left, Keys.A));
        r.Input.PressKey(Key.Space);
        r.Frame(1 / 60f);
        Assert.True(r.Input.GetKey(Key.Left));

        devices.Read(r, Letterbox.Fit(1280, 720), active: false);
        r.Frame(1 / 60f);
        Assert.False(r.Input.GetKey(Key.Left));
        Assert.False(r.Input.GetKey(Key.A));
        Assert.True(r.Input.GetKey(Key.Space));

        // Back in focus with the key still down: it is pressed again, once.
        devices.PassKeyboard(r.Input, new KeyboardState(Keys.Left));
        Assert.True(r.Input.GetKeyDown(Key.Left));
    }
}
