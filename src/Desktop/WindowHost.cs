using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using NinjaGame.Content;
using NinjaGame.Content.Art;
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Desktop;

/// <summary>Runs the game in a desktop window.</summary>
public static class WindowHost
{
    /// <summary>The game's name as its title screen shows it.</summary>
    public const string Title = "忍者传说";

    public static int Run(RunOptions options) => Run(options, new DesktopOptions());

    public static int Run(RunOptions options, DesktopOptions desktop)
    {
        // The script is read before the window opens, so a bad line ends the run the way a headless run ends.
        using var session = RunSession.Prepare(options, out int badScript);
        if (session is null)
        {
            return badScript;
        }
        // The game's own start (art, scenes, save, fonts) runs on workers while the window and its GL context open.
        var start = StartUp.Begin(options, desktop);
        TraceMarks.Mark("start-up work begun");
        using var window = new GameWindowHost(session, desktop, start);
        TraceMarks.Mark("window made");
        try
        {
            window.Run();
        }
        catch (Exception e) when (e is NoSuitableGraphicsDeviceException or InvalidOperationException && !window.Started)
        {
            Console.Error.WriteLine($"ninja-game: the window could not be opened ({e.Message}); try --headless");
            return 1;
        }
        return window.Finish();
    }
}

/// <summary>
/// The window: one game frame per drawn frame, at most 60 a second. A player's run follows the wall clock (each frame
/// advances the game by the real time since the frame before, at most <see cref="FramePacer.MaxFrameSeconds"/>, and
/// physics keeps its fixed step), so a machine that draws fewer frames still plays at the right speed. A scripted run
/// (<c>--input</c>) is a replay: 1/60 s a frame however fast the machine draws, so a script and a seed give the same
/// run as headless.
/// </summary>
internal sealed class GameWindowHost : Microsoft.Xna.Framework.Game
{
    private readonly RunSession _session;
    private readonly RunOptions _options;
    private readonly DesktopOptions _desktop;
    private readonly GraphicsDeviceManager _graphics;
    // Made on a worker while the window opens (see StartUp), taken over in Initialize before any key event comes.
    private DeviceInput _devices = null!;
    private GameBoot? _boot;
    private Renderer? _renderer;
    private Fonts? _fonts;
    private AudioOut? _audio;
    private bool _f11WasDown;
    private bool _f9WasDown;
    private bool _f3WasDown;
    private bool _firstFrameShown;
    private readonly StartUp _start;
    private readonly FramePacer _pacer = new();
    private readonly PerfOverlay _overlay = new();
    private int _windowedWidth = 1280, _windowedHeight = 720;
    private readonly Stopwatch _frameWatch = new();
    private readonly List<double> _frameMs = new();
    private bool _finished;
    private bool _drawn = true;

    public GameWindowHost(RunSession session, DesktopOptions desktop, StartUp start)
    {
        _start = start;
        _session = session;
        _options = session.Options;
        _desktop = desktop;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            // The drawing benchmark measures the work of a frame, not the wait for the screen; an unpaced run waits for nothing.
            SynchronizeWithVerticalRetrace = !desktop.BenchDraw && !desktop.Unpaced,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // The first frame is drawn as soon as the game is ready, without waiting for the pace's next tick; the frames
        // after it keep the pace (see EndDraw).
        IsFixedTimeStep = false;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Exiting += (_, _) => Finish();
    }

    public bool Started { get; private set; }

    protected override void Initialize()
    {
        TraceMarks.Mark("initialize: the window is open");
        base.Initialize();
        Window.Title = WindowHost.Title;
        QuickTaps.Install();
        byte[] atlasPixels;
        try
        {
            (var made, _fonts, atlasPixels, _devices) = _start.Finish();
            TraceMarks.Mark("initialize: start-up work finished");
            // The window always records its input, for the bug-report key.
            _session.Start(drawing: true, record: true, made);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SceneLoadException)
        {
            // The window opened; what failed is the game's own start (data folder, content files), so say that.
            _session.CouldNotStart(e);
            Started = true;
            Exit();
            return;
        }
        _boot = _session.Boot;
        Window.KeyDown += (_, e) => _devices.OnKeyEvent(e.Key, down: true);
        Window.KeyUp += (_, e) => _devices.OnKeyEvent(e.Key, down: false);
        // F3 from the key events, so that a tap shorter than a frame still toggles the readout (held, it toggles once).
        Window.KeyDown += (_, e) =>
        {
            if (e.Key == Keys.F3 && !_f3WasDown)
            {
                _f3WasDown = true;
                _overlay.Visible = !_overlay.Visible;
            }
        };
        Window.KeyUp += (_, e) => _f3WasDown = e.Key != Keys.F3 && _f3WasDown;
        var runner = _boot.Runner;
        runner.Perf.RealTime = true;
        _renderer = new Renderer(GraphicsDevice, _fonts!);
        _renderer.UseAtlas(runner.Atlas, atlasPixels);
        TraceMarks.Mark("initialize: atlas uploaded");
        _audio = new AudioOut(_boot.Sounds, runner.Log, enabled: Environment.GetEnvironmentVariable("NINJA_GAME_SILENT") != "1");
        // A level's music loop is made while the level loads, where it is heard.
        _boot.LevelAssets.PrepareMusic = !_audio.Silent;
        TraceMarks.Mark("initialize: audio device open");
        WindowIcon.TrySet(Window, runner.Log);
        if (_desktop.OwnScene is var (name, register))
        {
            register(runner);
            runner.Scenes.LoadNow(name);
        }
        else if (!(_start.BuildsFirstScene ? _session.FirstSceneLoaded(_start.FirstSceneError) : _session.LoadFirstScene()))
        {
            // Said on the terminal and in the report; the window closes again instead of showing an empty scene.
            Exit();
        }
        TraceMarks.Mark("initialize: first scene in");
        Started = true;
    }

    protected override void Update(GameTime gameTime)
    {
        // Window-level keys only; the game's frame runs with the drawing so that every frame is drawn.
        bool f11 = Keyboard.GetState().IsKeyDown(Keys.F11);
        if (f11 && !_f11WasDown && _boot != null)
        {
            // The settings follow, so the choice is kept for the next start.
            PlayerSettings.Current.Fullscreen = !_graphics.IsFullScreen;
            PlayerSettings.Current.Changed(_boot.Runner.Log);
        }
        _f11WasDown = f11;
        bool f9 = Keyboard.GetState().IsKeyDown(Keys.F9);
        if (f9 && !_f9WasDown)
        {
            _boot?.SaveBugReport();
        }
        _f9WasDown = f9;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        _drawn = true;
        if (_boot is null || _renderer is null || _finished)
        {
            return;
        }
        var runner = _boot.Runner;
        runner.Perf.FrameStart();
        _frameWatch.Restart();
        var pp = GraphicsDevice.PresentationParameters;
        var box = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        _devices.Read(runner, box, IsActive || _options.InputFile != null);
        long frameNumber = _session.FramesRun;
        // The rest of the shared pictures, painted since the title's first frame, join the atlas between frames.
        _boot.LevelAssets.TakeRestIfPainted();
        try
        {
            _session.RunFrame(_session.Script != null ? RunSession.FrameSeconds : _pacer.Next());
        }
        catch (Exception e)
        {
            // As in a headless run: logged, the run fails, and the save and the report are still written.
            _session.Stopped(e);
            Exit();
            return;
        }
        double gameMs = _frameWatch.Elapsed.TotalMilliseconds;
        FollowSettings();
        _audio?.PlayRequests(runner.Audio);
        _drawn = !_desktop.DrawShotsOnly || frameNumber == 0 || IsScreenshotFrame(frameNumber);
        if (!_drawn)
        {
            runner.Perf.FrameEnd(runner);
            if (_session.IsOver(untilScriptEnds: false))
            {
                Exit();
            }
            return;
        }
        _renderer.UseAtlas(runner.Atlas);
        _renderer.PrepareLetters(runner.Scenes, runner.ActiveScene);
        double uploadMs = _frameWatch.Elapsed.TotalMilliseconds;
        _renderer.DrawFrame(runner.Draw, runner.MainCamera, _overlay.Visible ? _overlay.Text(runner.Perf) : null);
        double drawMs = _frameWatch.Elapsed.TotalMilliseconds - uploadMs;
        foreach (var (frame, path) in _options.Screenshots)
        {
            if (frame == frameNumber)
            {
                try
                {
                    PngWriter.Save(path, _renderer.ReadPixels(), Letterbox.VirtualWidth, Letterbox.VirtualHeight);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Checked writable at start; the folder may have gone since. The run goes on, the report says so.
                    runner.Log.Error($"the screenshot {path} could not be written: {e.Message}");
                }
            }
        }
        double beforePresentMs = _frameWatch.Elapsed.TotalMilliseconds;
        _renderer.Present(pp.BackBufferWidth, pp.BackBufferHeight);
        double presentMs = _frameWatch.Elapsed.TotalMilliseconds - beforePresentMs;
        if (_desktop.BenchDraw)
        {
            _frameMs.Add(_frameWatch.Elapsed.TotalMilliseconds);
        }
        base.Draw(gameTime);
        runner.Perf.FrameEnd(runner);
        if (TraceMarks.On)
        {
            TraceMarks.Mark($"frame {frameNumber} of '{runner.ActiveScene.Name}': {runner.Perf.LastMs:0.0} ms since the last (game {gameMs:0.0} ms, sound, atlas and letters {uploadMs - gameMs:0.0} ms, drawing {drawMs:0.0} ms, present {presentMs:0.0} ms, whole draw {_frameWatch.Elapsed.TotalMilliseconds:0.0} ms, collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)})");
        }
        if (_session.IsOver(untilScriptEnds: false))
        {
            Exit();
        }
    }

    private bool IsScreenshotFrame(long frame)
    {
        foreach (var (f, _) in _options.Screenshots)
        {
            if (f == frame)
            {
                return true;
            }
        }
        return false;
    }

    protected override void EndDraw()
    {
        if (!_drawn)
        {
            // A frame run unseen (--draw-shots-only) shows nothing new.
            return;
        }
        base.EndDraw();
        if (!_firstFrameShown && _boot is not null)
        {
            // The first frame is on screen: what a player waits for after starting the game.
            _firstFrameShown = true;
            TraceMarks.Mark("first frame shown");
            _boot.Runner.Perf.MarkFirstFrame();
            if (Environment.GetEnvironmentVariable(FirstFrameMark) == "1")
            {
                Console.Out.WriteLine("first frame");
                Console.Out.Flush();
            }
            IsFixedTimeStep = !_desktop.BenchDraw && !_desktop.Unpaced;
            // Once the player sees the title, not before: what starting left behind goes back, and the pictures the
            // title does not show are painted.
            StartUp.ReturnStartUpMemory();
            TraceMarks.Mark("memory returned");
            _boot.LevelAssets.PaintRest();
        }
    }

    /// <summary>With this variable set to 1 the window writes "first frame" to standard output when its first frame is shown (the start-up benchmark waits for it).</summary>
    public const string FirstFrameMark = "NINJA_FIRST_FRAME_MARK";

    private int _settingsRevision = -1;

    /// <summary>Applies the player's settings when they changed: volumes, fullscreen, the window's scale.</summary>
    private void FollowSettings()
    {
        var settings = PlayerSettings.Current;
        if (settings.Revision == _settingsRevision)
        {
            return;
        }
        bool first = _settingsRevision < 0;
        _settingsRevision = settings.Revision;
        _audio?.SetPlayerVolumes(settings.MusicVolume, settings.EffectsVolume);
        if (settings.Fullscreen != _graphics.IsFullScreen)
        {
            ToggleFullscreen();
        }
        else if (!_graphics.IsFullScreen && (first ? settings.WindowScale != 1f : true))
        {
            // Never larger than the screen: the largest offered scale that fits.
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            float scale = settings.WindowScale;
            foreach (var s in PlayerSettings.WindowScales)
            {
                if (s <= settings.WindowScale && Letterbox.VirtualWidth * s <= mode.Width && Letterbox.VirtualHeight * s <= mode.Height)
                {
                    scale = s;
                }
            }
            if (Letterbox.VirtualWidth * scale > mode.Width || Letterbox.VirtualHeight * scale > mode.Height)
            {
                scale = PlayerSettings.WindowScales[0];
            }
            int w = (int)MathF.Round(Letterbox.VirtualWidth * scale);
            int h = (int)MathF.Round(Letterbox.VirtualHeight * scale);
            if (w != _graphics.PreferredBackBufferWidth || h != _graphics.PreferredBackBufferHeight)
            {
                _graphics.PreferredBackBufferWidth = w;
                _graphics.PreferredBackBufferHeight = h;
                _graphics.ApplyChanges();
            }
        }
    }

    private void ToggleFullscreen()
    {
        if (!_graphics.IsFullScreen)
        {
            _windowedWidth = Window.ClientBounds.Width;
            _windowedHeight = Window.ClientBounds.Height;
            var mode = GraphicsDevice.Adapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }
        else
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedWidth;
            _graphics.PreferredBackBufferHeight = _windowedHeight;
        }
        _graphics.ApplyChanges();
    }

    /// <summary>Ends the run once (frames done, quit, or the window closed): the session's final save and report.</summary>
    public int Finish()
    {
        if (!_finished && _boot is not null)
        {
            _finished = true;
            if (_desktop.BenchDraw)
            {
                PrintBench();
            }
        }
        return _session.Finish();
    }

    private void PrintBench()
    {
        // The first frames upload textures and fill the glyph cache; they are left out.
        int skip = Math.Min(60, _frameMs.Count / 4);
        var times = _frameMs.Skip(skip).OrderBy(x => x).ToList();
        if (times.Count == 0)
        {
            return;
        }
        double mean = times.Average();
        double p50 = times[times.Count / 2], p95 = times[(int)(times.Count * 0.95)];
        Console.WriteLine($"{_desktop.Measure}, {times.Count} frames: " +
            $"mean {DesktopOptions.Ms(mean)} ms, median {DesktopOptions.Ms(p50)} ms, p95 {DesktopOptions.Ms(p95)} ms per frame");
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _renderer?.Dispose();
            _fonts?.Dispose();
            _audio?.Dispose();
        }
        base.Dispose(disposing);
    }
}
