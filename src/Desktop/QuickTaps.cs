using System.Runtime.InteropServices;

namespace NinjaGame.Desktop;

/// <summary>
/// Catches clicks too short for a once-a-frame look at the mouse: a click whose press and release both arrive
/// between two frames (a touchpad tap, a synthetic click) leaves the polled button "up" on both frames and would be
/// lost. The window's event layer reports every button press to a watcher installed here; the device reading then
/// counts a press it saw here as held for one frame. (Keys need none of this: the window reports key events.)
/// Without the event layer's library (another platform) nothing is caught and polling works as before.
/// </summary>
internal static class QuickTaps
{
    // Event type code and field offset of the event layer's mouse-button record.
    private const int MouseButtonDownEvent = 0x401;
    private const int MouseButtonOffset = 16;
    private const int LeftMouseButton = 1;

    private static readonly string[] LibraryNames = { "libSDL2-2.0.so.0", "SDL2", "libSDL2.dylib", "libSDL2-2.0.0.dylib" };

    private static int _mousePresses;
    private static bool _installed;

    // Kept alive for as long as the process runs: the native side holds a pointer to it.
    private static EventWatch? _watch;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventWatch(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatch(IntPtr filter, IntPtr userData);

    /// <summary>Installs the watcher once; call after the window exists. Returns whether it is in place.</summary>
    public static bool Install()
    {
        if (_installed)
        {
            return true;
        }
        foreach (var name in LibraryNames)
        {
            if (!NativeLibrary.TryLoad(name, typeof(QuickTaps).Assembly, null, out var lib)
                || !NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var add))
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

    /// <summary>Whether the left button went down since the last call.</summary>
    public static bool TakeMousePress() => Interlocked.Exchange(ref _mousePresses, 0) > 0;

    private static int OnEvent(IntPtr userData, IntPtr e)
    {
        if (Marshal.ReadInt32(e, 0) == MouseButtonDownEvent && Marshal.ReadByte(e, MouseButtonOffset) == LeftMouseButton)
        {
            Interlocked.Increment(ref _mousePresses);
        }
        return 1;
    }
}
