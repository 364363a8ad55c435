using NinjaGame.Content;
using NinjaGame.Engine;

namespace NinjaGame.Desktop;

/// <summary>
/// The window's start-up work that needs no GL context, begun on worker threads before the window opens: the game
/// (save, scenes, generated art, the atlas made ready for upload) and the fonts. The window waits for both when its
/// context is ready; an error is raised there as if the work had run on the window's own thread.
/// </summary>
public sealed class StartUp
{
    private readonly Task<(GameBoot Boot, byte[] AtlasPixels)> _boot;
    private readonly Task<(Fonts Fonts, Log Lines)> _fonts;

    private StartUp(Task<(GameBoot, byte[])> boot, Task<(Fonts, Log)> fonts)
    {
        _boot = boot;
        _fonts = fonts;
    }

    public static StartUp Begin(RunOptions options, DesktopOptions desktop)
    {
        var boot = Task.Run(() =>
        {
            var b = GameBoot.Create(options);
            return (b, Renderer.Premultiply(b.Runner.Atlas));
        });
        var fonts = Task.Run(() =>
        {
            var lines = new Log();
            return (Fonts.Load(FontDiscovery.ForThisMachine(), desktop.Font, lines), lines);
        });
        return new StartUp(boot, fonts);
    }

    /// <summary>Waits for the work; the font lines join the game's log, which from here on echoes to stderr.</summary>
    public (GameBoot Boot, Fonts Fonts, byte[] AtlasPixels) Finish()
    {
        var (boot, pixels) = _boot.GetAwaiter().GetResult();
        var runner = boot.Runner;
        runner.Log.Echo = true;
        var (fonts, lines) = _fonts.GetAwaiter().GetResult();
        foreach (var line in lines.Lines)
        {
            runner.Log.Info(line);
        }
        return (boot, fonts, pixels);
    }

    /// <summary>
    /// After the upload: one full collection gives back what starting left behind (the font file read for the font
    /// system's own copy, the atlas pixels now in the texture, the parsed files), before the first frame.
    /// </summary>
    public static void ReturnStartUpMemory()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
    }
}
