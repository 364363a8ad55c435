using System.Text.Json;

namespace NinjaGame.Engine;

/// <summary>
/// Scenes, templates and levels from a content folder: <c>scenes/NAME.json</c> with the build order in
/// <c>scenes/build.json</c>, <c>templates/NAME.json</c> and <c>levels/NAME.tmj</c> (see docs/scene-format.md).
/// Reading and checking is safe on a worker thread; building happens on the game thread.
/// </summary>
public sealed class FileSceneSource : ISceneSource, ITemplateSource, IStepwiseTemplateSource
{
    private readonly ComponentTypes _types;
    private readonly TemplateCatalog _templates;
    private readonly List<string> _buildOrder = new();

    /// <exception cref="SceneLoadException">scenes/build.json is not a JSON array of scene names.</exception>
    public FileSceneSource(string contentDir, ComponentTypes types)
    {
        ContentDir = Path.GetFullPath(contentDir);
        _types = types;
        _templates = new TemplateCatalog(Path.Combine(ContentDir, "templates"), "templates", types);
        var buildFile = Path.Combine(ContentDir, "scenes", "build.json");
        if (File.Exists(buildFile))
        {
            using var doc = SceneFileReader.ParseJson("scenes/build.json", SceneFileReader.ReadText("scenes/build.json", buildFile));
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                throw new SceneLoadException("scenes/build.json", "top level", "the build order is a JSON array of scene names");
            }
            int i = 0;
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(e.GetString()))
                {
                    throw new SceneLoadException("scenes/build.json", $"item {i}", "each item is a scene name");
                }
                _buildOrder.Add(e.GetString()!);
                i++;
            }
        }
    }

    /// <summary>The folder holding scenes/, templates/ and levels/.</summary>
    public string ContentDir { get; }

    public IReadOnlyList<string> BuildOrder => _buildOrder;

    public bool Has(string name) => IsSceneName(name) && File.Exists(ScenePath(name));

    /// <summary>A name that can only mean a file of the scenes folder: no separators, no "..", not the build order.</summary>
    public static bool IsSceneName(string name) => TemplateCatalog.IsPlainName(name) && name != "build";

    private string ScenePath(string name) => Path.Combine(ContentDir, "scenes", name + ".json");

    public IPreparedScene Prepare(string name, Action<float> progress)
    {
        var file = $"scenes/{name}.json";
        if (!Has(name))
        {
            throw new SceneLoadException(file, "file", $"there is no scene '{name}'");
        }
        progress(0f);
        var text = SceneFileReader.ReadText(file, ScenePath(name));
        var data = SceneFileReader.Read(file, text, _types, _templates, isTemplate: false, ReadLevel,
            new HashSet<string>(StringComparer.Ordinal), progress);
        var warmup = SceneWarmup.Collect(data, _templates);
        // Compiling is not part of the read: a background load never waits for it.
        Task.Run(() =>
        {
            SceneWarmup.WarmPhysics();
            try
            {
                SceneWarmup.WarmEngine();
            }
            catch (Exception e)
            {
                // Only the warming is lost: the code compiles where the level first runs it, as without it.
                TraceMarks.Mark($"the engine warm-up failed: {e.GetType().Name}: {e.Message}");
            }
            SceneWarmup.Compile(warmup.Types);
            try
            {
                SceneWarmup.BindReceivers(warmup.Types);
            }
            catch (Exception e)
            {
                // What is not bound now is bound by its first call, as without it.
                TraceMarks.Mark($"binding the receivers ahead failed: {e.GetType().Name}: {e.Message}");
            }
        });
        progress(1f);
        return new Prepared(data, warmup.Templates);
    }

    /// <summary>Reads and checks a level map (levels/NAME.tmj).</summary>
    internal LevelData ReadLevel(string name)
    {
        var file = $"levels/{name}.tmj";
        var path = Path.Combine(ContentDir, "levels", name + ".tmj");
        if (!TemplateCatalog.IsPlainName(name) || !File.Exists(path))
        {
            throw new SceneLoadException(file, "file", $"there is no level '{name}'");
        }
        return TiledMapReader.Read(file, path, _types, _templates);
    }

    public bool HasTemplate(string name) => _templates.Exists(name);

    public Entity BuildPrototype(string name, Runner runner) => SceneBuilder.BuildPrototype(name, _templates.Get(name), runner);

    IEnumerable<bool> IStepwiseTemplateSource.PrototypeSteps(string name, Runner runner) => SceneBuilder.PrototypeSteps(name, _templates.Get(name), runner);

    private sealed class Prepared(SceneFileData data, IReadOnlyList<string> templates) : IPreparedScene, IStageableScene
    {
        public IReadOnlyList<string> Templates => templates;

        public void Build(Runner runner) => SceneBuilder.BuildScene(data, runner);

        public SceneStaging? Stage(Runner runner, Scene scene) => SceneStaging.Start(runner, data, scene);
    }
}
