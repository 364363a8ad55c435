using NinjaGame.Content;
using NinjaGame.Content.Art;
using NinjaGame.Engine;

namespace NinjaGame.Desktop;

/// <summary>
/// The window's start-up work that needs no GL context, begun on worker threads before the window opens, side by
/// side: the generated art the title shows (its pixels made ready for upload; the rest of the shared pictures are
/// painted after the title's first frame, see <see cref="LevelAssets.PaintRest"/>), the game (save, scenes, the
/// first scene built), the fonts and the device tables (the keyboard map is built by name from both key
/// enumerations, about 20 ms of reflection that would otherwise hold up the window's own thread). Nothing else
/// touches the game until the window takes it over in <see cref="Finish"/>, once its context is ready; an error is
/// raised there as if the work had run on the window's own thread.
/// </summary>
public sealed class StartUp
{
    // Let go of in Finish: the window keeps this object, and the atlas pixels must not outlive their upload.
    private Task<byte[]>? _atlas;
    private Task<(GameBoot Boot, int EchoLinesFrom, int EchoErrorsFrom, string? SceneError)>? _boot;
    private Task<(Fonts Fonts, Log Lines)>? _fonts;
    private Task<DeviceInput>? _devices;

    private StartUp(Task<byte[]> atlas, Task<(GameBoot, int, int, string?)> boot, Task<(Fonts, Log)> fonts, Task<DeviceInput> devices)
    {
        _atlas = atlas;
        _boot = boot;
        _fonts = fonts;
        _devices = devices;
    }

    /// <summary>True when the first scene is built here (not when the program running the window opens its own).</summary>
    public bool BuildsFirstScene { get; private init; }

    /// <summary>Why the first scene could not be built, or null; known after <see cref="Finish"/>.</summary>
    public string? FirstSceneError { get; private set; }

    public static StartUp Begin(RunOptions options, DesktopOptions desktop)
    {
        // The game's boot asks for the same atlas and waits for this build of it (it is made once per seed). The
        // window takes the atlas's pixels for its texture: nothing reads them on this side again.
        bool firstScene = desktop.OwnScene is null;
        var atlas = Task.Run(() =>
        {
            var built = AtlasBuilder.BuildTitleAtlas(options.Seed);
            TraceMarks.Mark($"art painted and packed: {built.Width}×{built.Height}, {built.Frames.Count} frames");
            var px = built.TakePixels();
            Atlas.PremultiplyInPlace(px);
            TraceMarks.Mark("art premultiplied");
            return px;
        });
        var boot = Task.Run(() =>
        {
            // Starting on the title, the rest of the shared pictures are left for after its first frame.
            var b = GameBoot.Create(options, restOfArtLater: firstScene);
            TraceMarks.Mark("game booted");
            // What the log says from here on was echoed to stderr in a window started on one thread: Finish does it.
            int lines = b.Runner.Log.Lines.Count, errors = b.Runner.Log.Errors.Count;
            // The window always records its input (for the bug-report key), from the save as it was before the first
            // scene: the run session's own call to start recording then finds it started.
            b.StartRecording();
            string? error = firstScene ? b.LoadFirstScene() : null;
            TraceMarks.Mark("first scene built");
            return (b, lines, errors, error);
        });
        var fonts = Task.Run(() =>
        {
            var lines = new Log();
            var loaded = Fonts.Load(FontDiscovery.ForThisMachine(), desktop.Font, lines);
            TraceMarks.Mark("fonts read");
            return (loaded, lines);
        });
        var devices = Task.Run(() => new DeviceInput());
        return new StartUp(atlas, boot, fonts, devices) { BuildsFirstScene = firstScene };
    }

    /// <summary>Waits for the work; the font lines join the game's log, which from here on echoes to stderr.</summary>
    public (GameBoot Boot, Fonts Fonts, byte[] AtlasPixels, DeviceInput Devices) Finish()
    {
        var (boot, linesFrom, errorsFrom, sceneError) = _boot!.GetAwaiter().GetResult();
        FirstSceneError = sceneError;
        var pixels = _atlas!.GetAwaiter().GetResult();
        var fontTask = _fonts!;
        var devices = _devices!.GetAwaiter().GetResult();
        _boot = null;
        _atlas = null;
        _fonts = null;
        _devices = null;
        var log = boot.Runner.Log;
        for (int i = linesFrom; i < log.Lines.Count; i++)
        {
            Console.Error.WriteLine(log.Lines[i]);
        }
        for (int i = errorsFrom; i < log.Errors.Count; i++)
        {
            Console.Error.WriteLine("error: " + log.Errors[i]);
        }
        log.Echo = true;
        var (fonts, lines) = fontTask.GetAwaiter().GetResult();
        foreach (var line in lines.Lines)
        {
            log.Info(line);
        }
        return (boot, fonts, pixels, devices);
    }

    /// <summary>
    /// After the first frame: one full collection gives back what starting left behind (the font file read for the
    /// font system's own copy, the atlas pixels now in the texture, the parsed files).
    /// </summary>
    public static void ReturnStartUpMemory()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
    }
}
