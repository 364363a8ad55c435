using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Content;

/// <summary>
/// Puts the game together for one run, windowed or headless: the settings store in the data directory, the seed,
/// the scene files, the generated atlas and sounds, the game's components and the report sections.
/// The desktop program and the tests both start the game through here.
/// </summary>
public sealed partial class GameBoot
{
    private GameBoot(RunOptions options, Runner runner, string dataDir, string contentDir)
    {
        Options = options;
        Runner = runner;
        DataDir = dataDir;
        ContentDir = contentDir;
    }

    public RunOptions Options { get; }

    public Runner Runner { get; }

    /// <summary>Where the save and the host log live.</summary>
    public string DataDir { get; }

    /// <summary>The folder holding scenes/, templates/ and levels/.</summary>
    public string ContentDir { get; }

    /// <summary>Report sections the game adds to the run report.</summary>
    public List<IReportSection> ReportSections { get; } = new();

    /// <summary>The scene opened when none is named on the command line.</summary>
    public const string FirstScene = "gamestart";

    /// <summary>Finds the data folder: NINJA_GAME_DATA, else data/ next to the program or in a folder above it.</summary>
    public static string FindContentDir()
    {
        var env = Environment.GetEnvironmentVariable("NINJA_GAME_DATA");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env))
        {
            return Path.GetFullPath(env);
        }
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "data");
            if (Directory.Exists(Path.Combine(candidate, "scenes")))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("the game's data folder (data/scenes) was not found next to the program or above it; set NINJA_GAME_DATA");
    }

    /// <summary>
    /// Creates the runner and every service for a run; does not load a scene yet. With
    /// <paramref name="restOfArtLater"/> (the window starting on the title) only the pictures the title shows are
    /// painted here: the rest waits for <see cref="LevelAssets.PaintRest"/>, and every scene after the title for it.
    /// </summary>
    public static GameBoot Create(RunOptions options, bool restOfArtLater = false)
    {
        var dataDir = options.ResolveDataDir();
        // The store makes the data folder, and says so when it cannot: the run starts anyway, without saving.
        var log = new Log();
        var store = SettingsStore.Open(Path.Combine(dataDir, "save.json"), log, SavedKinds);
        var runner = new Runner(options.Seed, store);
        foreach (var line in log.Lines)
        {
            runner.Log.Info(line);
        }
        foreach (var e in log.Errors)
        {
            runner.Log.Error(e);
        }
        var boot = new GameBoot(options, runner, dataDir, FindContentDir())
        {
            _restOfArtLater = restOfArtLater && (options.Scene ?? FirstScene) == FirstScene,
        };
        foreach (var step in Steps)
        {
            step(boot);
        }
        boot.ReportSections.Add(new PerfReportSection());
        return boot;
    }

    /// <summary>The kind the game reads each of its keys as: a save holding another kind under a key is caught at load.</summary>
    private static readonly IReadOnlyDictionary<string, StoredKind> SavedKinds = SaveKeys.All.ToDictionary(
        row => row.Key,
        row => row.Type switch
        {
            SaveType.Int => StoredKind.Int,
            SaveType.Float => StoredKind.Float,
            _ => StoredKind.String,
        },
        StringComparer.Ordinal);

    /// <summary>Loads the first scene: the one named by the options, else the title. Returns why it failed, or null.</summary>
    public string? LoadFirstScene()
    {
        Runner.Scenes.LoadNow(Options.Scene ?? FirstScene);
        return Runner.Scenes.LastError;
    }

    /// <summary>
    /// Refuses a <c>--scene</c> the game does not have, before any window opens, naming the scenes there are.
    /// </summary>
    /// <exception cref="ArgumentException">The scene is unknown (or the data folder is missing).</exception>
    public static void CheckScene(RunOptions options)
    {
        if (options.Scene is not { } name)
        {
            return;
        }
        string scenes;
        try
        {
            scenes = Path.Combine(FindContentDir(), "scenes");
        }
        catch (DirectoryNotFoundException e)
        {
            throw new ArgumentException(e.Message);
        }
        if (FileSceneSource.IsSceneName(name) && File.Exists(Path.Combine(scenes, name + ".json")))
        {
            return;
        }
        var known = Directory.GetFiles(scenes, "*.json").Select(Path.GetFileNameWithoutExtension).Where(n => n != "build").Order(StringComparer.Ordinal);
        throw new ArgumentException($"--scene: there is no scene '{(name.Length > 60 ? name[..60] + "…" : name)}' (the scenes are: {string.Join(", ", known)})");
    }

    /// <summary>
    /// The start-up steps, in this order, each a method in its own file under Boot/ (GameBoot.Scenes.cs,
    /// GameBoot.Art.cs, ...). A step named here that does not exist does not compile.
    /// </summary>
    private static readonly Action<GameBoot>[] Steps =
    {
        // The object and sorting layers, which scene files name.
        static b => b.ConfigureLayers(),
        // Scene and template files, level maps and the component types they name.
        static b => b.ConfigureScenes(),
        // The generated atlas and the animator controllers.
        static b => b.ConfigureArt(),
        // The hero's report section, first of the report's own.
        static b => b.ConfigureHero(),
        // The global state, the save, the host layer and their report sections.
        static b => b.ConfigureState(),
        // The combat report section.
        static b => b.ConfigureCombat(),
        // Keyboard and gamepad focus in menus and panels, the player's settings.
        static b => b.ConfigureMenus(),
    };
}
