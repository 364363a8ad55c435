using System.Runtime.InteropServices;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace NinjaGame.Desktop;

/// <summary>
/// Catches presses too short for a once-a-frame look at the devices: a click or a key whose press and release
/// both arrive between two frames (a touchpad tap, a synthetic click) leaves the polled state "up" on both
/// frames and would be lost. The window's event layer reports every press to a watcher installed here; the
/// device reading then counts a press it saw here as held for one frame.
/// Without the event layer's library (another platform) nothing is caught and polling works as before.
/// </summary>
internal static class QuickTaps
{
    // Event type codes and field offsets of the event layer's event record.
    private const int KeyDownEvent = 0x300;
    private const int MouseButtonDownEvent = 0x401;
    private const int KeyRepeatOffset = 13;
    private const int KeySymbolOffset = 20;
    private const int MouseButtonOffset = 16;
    private const int LeftMouseButton = 1;

    private const int ArrowRight = 0x4000004F, ArrowLeft = 0x40000050, ArrowDown = 0x40000051, ArrowUp = 0x40000052;

    private static readonly string[] LibraryNames = { "libSDL2-2.0.so.0", "SDL2", "libSDL2.dylib", "libSDL2-2.0.0.dylib" };

    private static readonly int[] KeyPresses = new int[KeySlots];
    private static int _mousePresses;
    private static bool _installed;

    // Kept alive for as long as the process runs: the native side holds a pointer to it.
    private static EventWatch? _watch;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventWatch(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatch(IntPtr filter, IntPtr userData);

    /// <summary>True once the watcher is in place.</summary>
    public static bool Installed => _installed;

    /// <summary>Installs the watcher once; call after the window exists. Returns whether it is in place.</summary>
    public static bool Install()
    {
        if (_installed)
        {
            return true;
        }
        foreach (var name in LibraryNames)
        {
            if (!NativeLibrary.TryLoad(name, typeof(QuickTaps).Assembly, null, out var lib))
            {
                continue;
            }
            if (!NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var add))
            {
                continue;
            }
            _watch = OnEvent;
            Marshal.GetDelegateForFunctionPointer<AddEventWatch>(add)(Marshal.GetFunctionPointerForDelegate(_watch), IntPtr.Zero);
            _installed = true;
            return true;
        }
        return false;
    }

    /// <summary>Size of the array <see cref="Take"/> fills: one entry per framework key value.</summary>
    public const int KeySlots = 256;

    /// <summary>
    /// Moves the presses seen since the last call into <paramref name="keys"/> (indexed by the framework's key
    /// value) and returns whether the left mouse button went down.
    /// </summary>
    public static bool Take(bool[] keys)
    {
        for (int i = 0; i < KeyPresses.Length && i < keys.Length; i++)
        {
            keys[i] = Interlocked.Exchange(ref KeyPresses[i], 0) > 0;
        }
        return Interlocked.Exchange(ref _mousePresses, 0) > 0;
    }

    /// <summary>Records a press as the watcher does (tests).</summary>
    internal static void Record(Keys key) => Interlocked.Increment(ref KeyPresses[(int)key]);

    /// <summary>Records a left-button press as the watcher does (tests).</summary>
    internal static void RecordMouse() => Interlocked.Increment(ref _mousePresses);

    private static int OnEvent(IntPtr userData, IntPtr e)
    {
        int type = Marshal.ReadInt32(e, 0);
        if (type == MouseButtonDownEvent)
        {
            if (Marshal.ReadByte(e, MouseButtonOffset) == LeftMouseButton)
            {
                RecordMouse();
            }
        }
        else if (type == KeyDownEvent && Marshal.ReadByte(e, KeyRepeatOffset) == 0)
        {
            var key = ToKey(Marshal.ReadInt32(e, KeySymbolOffset));
            if (key != Keys.None)
            {
                Record(key);
            }
        }
        return 1;
    }

    /// <summary>The framework's key for an event-layer key symbol, for the keys the game reads.</summary>
    internal static Keys ToKey(int symbol) => symbol switch
    {
        >= 'a' and <= 'z' => Keys.A + (symbol - 'a'),
        >= '0' and <= '9' => Keys.D0 + (symbol - '0'),
        ' ' => Keys.Space,
        27 => Keys.Escape,
        13 => Keys.Enter,
        ArrowRight => Keys.Right,
        ArrowLeft => Keys.Left,
        ArrowDown => Keys.Down,
        ArrowUp => Keys.Up,
        _ => Keys.None,
    };
}
