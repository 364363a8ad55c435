using Microsoft.Xna.Framework.Input;
using NinjaGame.Desktop;
using NinjaGame.Engine;
using Key = NinjaGame.Engine.Key;

namespace NinjaGame.Desktop.Tests;

/// <summary>The keyboard as the window passes it on: changes only, and nothing left held when the focus goes.</summary>
public class DeviceInputTests
{
    [Fact]
    public void A_key_held_by_the_script_stays_held_while_the_keyboard_is_idle()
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
    public void Losing_the_focus_lets_go_of_the_keys_the_keyboard_held_but_not_of_the_scripts()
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

    [Fact]
    public void A_key_pressed_and_released_between_two_frames_is_held_for_one_frame()
    {
        var r = new Runner(1);
        var devices = new DeviceInput();
        var tapped = new bool[QuickTaps.KeySlots];
        tapped[(int)Keys.Space] = true;
        devices.PassKeyboard(r.Input, default, tapped);
        Assert.True(r.Input.GetKeyDown(Key.Space));
        r.Frame(1 / 60f);
        devices.PassKeyboard(r.Input, default, new bool[QuickTaps.KeySlots]);
        Assert.True(r.Input.GetKeyUp(Key.Space));
        Assert.False(r.Input.GetKey(Key.Space));
    }

    [Theory]
    [InlineData('j', Keys.J)]
    [InlineData('1', Keys.D1)]
    [InlineData(' ', Keys.Space)]
    [InlineData(27, Keys.Escape)]
    [InlineData(0x4000004F, Keys.Right)]
    [InlineData(0x40000050, Keys.Left)]
    [InlineData(0x40000001, Keys.None)]
    public void Event_key_symbols_map_onto_the_framework_keys(int symbol, Keys expected)
    {
        Assert.Equal(expected, QuickTaps.ToKey(symbol));
    }
}
