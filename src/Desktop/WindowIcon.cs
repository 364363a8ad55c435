/*
 * Draws a small star, doubles it to 32 by 32 pixels and hands it to SDL2 as the window icon.
 * TrySet first needs TryLoadSdl to put a library handle in the static field, then binds three SDL
 * functions by name through the delegates declared at the end. If no library loads, it returns
 * without a log line; the failures it catches later are logged and the window is left as it was.
 */
using System.Runtime.InteropServices;
using NinjaGame.Content.Art;
using NinjaGame.Engine;

namespace NinjaGame.Desktop;

/// <summary>Gives the window the game's star as its icon, through the windowing library under the framework.</summary>
internal static partial class WindowIcon
{
    /// <summary>
    /// Zero until a load succeeds, then kept so later calls skip the search.
    /// </summary>
    private static IntPtr _sdl;

    public static void TrySet(Microsoft.Xna.Framework.GameWindow window, Log log)
    {
        try
        {
            if (!TryLoadSdl())
            {
                return;
            }
            var star = UiPainter.Star(Rgba.Hex("#f6d77a"), Rgba.Hex("#d9a93f"));
            var big = new PixelCanvas(32, 32);
            for (int y = 0; y < 32; y++)
            {
                for (int x = 0; x < 32; x++)
                {
                    // Integer halving repeats each star pixel in a 2 by 2 block: (31, 5) reads
                    // (15, 2).
                    big.Set(x, y, star.Get(x / 2, y / 2));
                }
            }
            var px = new byte[32 * 32 * 4];
            big.CopyTo(px, 32 * 4, 0, 0);
            var create = Marshal.GetDelegateForFunctionPointer<CreateSurfaceFrom>(NativeLibrary.GetExport(_sdl, "SDL_CreateRGBSurfaceFrom"));
            var setIcon = Marshal.GetDelegateForFunctionPointer<SetWindowIcon>(NativeLibrary.GetExport(_sdl, "SDL_SetWindowIcon"));
            var free = Marshal.GetDelegateForFunctionPointer<FreeSurface>(NativeLibrary.GetExport(_sdl, "SDL_FreeSurface"));
            // SDL's surface points into this array instead of copying it, so the garbage collector
            // must not move it until the surface is freed.
            var handle = GCHandle.Alloc(px, GCHandleType.Pinned);
            try
            {
                // Bytes R, G, B, A in memory: on a little-endian machine the masks read them as one 32-bit word.
                var surface = create(handle.AddrOfPinnedObject(), 32, 32, 32, 32 * 4, 0x000000ff, 0x0000ff00, 0x00ff0000, 0xff000000);
                if (surface != IntPtr.Zero)
                {
                    setIcon(window.Handle, surface);
                    free(surface);
                }
            }
            finally
            {
                handle.Free();
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException or MarshalDirectiveException or ArgumentException)
        {
            log.Info("window icon not set: " + e.Message);
        }
    }

    private static bool TryLoadSdl()
    {
        if (_sdl != IntPtr.Zero)
        {
            return true;
        }
        foreach (var name in new[] { "libSDL2-2.0.so.0", "SDL2", "SDL2.dll", "libSDL2.dylib", "libSDL2-2.0.0.dylib" })
        {
            // A failed try leaves the handle zero, so the next name, or a later call, can try
            // again.
            if (NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out _sdl))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// SDL exports C functions, so the calling convention and parameter order here must match its
    /// signature exactly.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint rmask, uint gmask, uint bmask, uint amask);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetWindowIcon(IntPtr window, IntPtr surface);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeSurface(IntPtr surface);
}
