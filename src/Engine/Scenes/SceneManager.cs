namespace NinjaGame.Engine;

/// <summary>
/// Loads scenes by name or build index, now (at the end of the current frame) or in the background. Loading
/// destroys every object of the active scene except those kept across loads, then builds the new scene.
/// </summary>
public sealed class SceneManager
{
    private readonly Runner _runner;
    private readonly Dictionary<string, Action<Runner>> _codeScenes = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> _background = new();
    private string? _pending;
    private IPreparedScene? _pendingPrepared;

    internal SceneManager(Runner runner) => _runner = runner;

    /// <summary>The scene files; set by the content layer.</summary>
    public ISceneSource? Source { get; set; }

    /// <summary>What scenes need beyond their files, made when they load; set by the content layer.</summary>
    public ISceneAssets? Assets { get; set; }

    /// <summary>Raised after a scene has been built and is active.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>True while a scene is being loaded in the background (its loading frames).</summary>
    public bool IsLoadingInBackground => _background.Count > 0;

    /// <summary>True when the last scene that opened attached objects built during its loading frames (see <see cref="SceneStaging"/>).</summary>
    public bool LastOpeningBuiltAhead { get; private set; }

    /// <summary>Scenes loaded so far, for reports.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Why the last scene load failed (unknown name, or the file refused with its place), or null once a load succeeds.</summary>
    public string? LastError { get; private set; }

    /// <summary>
    /// Frames a background load takes, counting the frame that starts it: the worker reads meanwhile, and at the
    /// end of the last of them the game waits for it if it is not done yet. So the scene becomes active on the same
    /// frame and the progress climbs the same way whether frames come at 60 a second in the window or as fast as
    /// the machine runs them headless.
    /// </summary>
    public int BackgroundLoadFrames
    {
        get => _backgroundLoadFrames;
        set => _backgroundLoadFrames = Math.Max(1, value);
    }

    private int _backgroundLoadFrames = 30;

    /// <summary>
    /// The screen texts (labels and button labels, with their sizes) of the scene being loaded in the background,
    /// once the loading frames have built its objects ahead, for a host that prepares their letters meanwhile; false
    /// while there is none or they are not built yet. Reading them changes nothing.
    /// </summary>
    public bool ComingTexts(List<(string Text, float Size)> into)
    {
        for (int i = 0; i < _background.Count; i++)
        {
            if (_background[i].Staging is { Done: true, Failed: false } staging)
            {
                foreach (var o in staging.Staged.Objects)
                {
                    AddScreenTexts(o, into);
                }
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The screen texts of the active scene's objects that are switched off (panels, a loading screen), with their
    /// sizes, for a host that prepares their letters before they show. Reading them changes nothing.
    /// </summary>
    public void HiddenTexts(List<(string Text, float Size)> into)
    {
        var roots = _runner.ActiveScene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            AddHidden(roots[i], into);
        }
    }

    private static void AddHidden(Entity o, List<(string Text, float Size)> into)
    {
        if (o.IsDestroyed)
        {
            return;
        }
        if (!o.ActiveInTree)
        {
            AddScreenTexts(o, into);
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            AddHidden(children[i].Entity, into);
        }
    }

    private static void AddScreenTexts(Entity o, List<(string Text, float Size)> into)
    {
        foreach (var c in o.Components)
        {
            if (c is TextLabel { Space: DrawSpace.Screen } label && label.Text.Length > 0)
            {
                into.Add((label.Text, label.FontSize * Math.Abs(o.Transform.LossyScale.Y)));
            }
            else if (c is UiButton { Label.Length: > 0 } button)
            {
                into.Add((button.Label, button.LabelSize));
            }
        }
    }

    /// <summary>Registers a scene built by code (tests, tools); it wins over a file of the same name.</summary>
    public void Register(string name, Action<Runner> build) => _codeScenes[name] = build;

    public bool Exists(string name) => _codeScenes.ContainsKey(name) || (Source?.Has(name) ?? false);

    /// <summary>The scene name at a build index, or null.</summary>
    public string? NameAt(int index)
    {
        var order = Source?.BuildOrder;
        return order != null && (uint)index < (uint)order.Count ? order[index] : null;
    }

    public int IndexOf(string name)
    {
        var order = Source?.BuildOrder;
        if (order == null)
        {
            return -1;
        }
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Loads a scene at the end of this frame. An unknown name is logged and changes nothing.</summary>
    public void Load(string name)
    {
        if (!Exists(name))
        {
            Fail($"there is no scene '{name}'");
            return;
        }
        _pending = name;
        _pendingPrepared = null;
    }

    /// <summary>Loads the scene at a build index at the end of this frame.</summary>
    public void Load(int buildIndex)
    {
        var name = NameAt(buildIndex);
        if (name == null)
        {
            Fail($"there is no scene at build index {buildIndex}");
            return;
        }
        Load(name);
    }

    /// <summary>Loads the scene now, outside the frame (start-up and tests).</summary>
    public void LoadNow(string name)
    {
        Load(name);
        ApplyPending();
    }

    /// <summary>
    /// Starts reading a scene on a worker thread; it becomes active at the end of the frame that completes
    /// <see cref="BackgroundLoadFrames"/>, or at the first frame end after that once its activation is allowed.
    /// </summary>
    public SceneLoadOperation LoadInBackground(string name)
    {
        var op = new SceneLoadOperation(name) { StartFrame = _runner.Clock.FrameCount };
        if (_codeScenes.ContainsKey(name) || Source == null || !Source.Has(name))
        {
            if (!Exists(name))
            {
                op.Error = $"there is no scene '{name}'";
                Fail(op.Error);
                return op;
            }
            op.Work = Task.FromResult<IPreparedScene>(new CodePrepared(_codeScenes[name]));
        }
        else
        {
            var source = Source;
            // The worker's own progress is not passed on: how far it got depends on the machine, not on the game.
            op.Work = Task.Run(() => source.Prepare(name, static _ => { }));
        }
        Assets?.Prepare(name);
        _background.Add(op);
        return op;
    }

    /// <summary>How long a loading frame may spend building the coming scene's templates and objects.</summary>
    internal static readonly TimeSpan PrebuildBudget = TimeSpan.FromMilliseconds(3);

    /// <summary>
    /// While the loading frames run and once the worker has read the scene, builds the templates it copies into
    /// prototypes, then the scene's own objects (<see cref="SceneStaging"/>), a few milliseconds a frame, so that the
    /// frame that opens the scene only attaches them and runs their creation hooks. Building a prototype touches no
    /// scene and rolls nothing, and staged objects stay outside the live world, so when it happens does not change
    /// the run.
    /// </summary>
    private void BuildAhead(SceneLoadOperation op)
    {
        var work = op.Work;
        if (work == null || !work.IsCompletedSuccessfully)
        {
            return;
        }
        var names = work.Result.Templates;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (op.NextTemplate < names.Count)
        {
            if (_runner.Templates.PrebuildStep(names[op.NextTemplate]))
            {
                op.NextTemplate++;
            }
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start) >= PrebuildBudget)
            {
                return;
            }
        }
        if (!op.StagingStarted)
        {
            op.StagingStarted = true;
            if (work.Result is IStageableScene stageable)
            {
                op.Staging = stageable.Stage(_runner, new Scene(op.SceneName, IndexOf(op.SceneName), _runner.Entities.KeptList));
                TraceMarks.Mark(op.SceneName, op.Staging != null ? "templates built; its objects next" : "templates built");
            }
        }
        if (op.Staging is { Done: false, Failed: false } staging)
        {
            staging.Advance(PrebuildBudget, start);
            if (staging.Done)
            {
                TraceMarks.Mark(op.SceneName, $"objects built ahead ({staging.Staged.Objects.Count})");
            }
        }
    }

    private sealed class CodePrepared : IPreparedScene
    {
        private readonly Action<Runner> _build;
        public CodePrepared(Action<Runner> build) => _build = build;
        public void Build(Runner runner) => _build(runner);
    }

    /// <summary>End of frame: carries out a requested load, or activates a finished background load.</summary>
    internal void ApplyPending()
    {
        for (int i = 0; i < _background.Count; i++)
        {
            var op = _background[i];
            long frames = _runner.Clock.FrameCount - op.StartFrame;
            if (frames < _backgroundLoadFrames)
            {
                op.Progress = 0.9f * frames / _backgroundLoadFrames;
                BuildAhead(op);
                continue;
            }
            // Due: a worker slower than the frames is waited for here, so the outcome never depends on its speed.
            var work = op.Work!;
            ((IAsyncResult)work).AsyncWaitHandle.WaitOne();
            if (work.IsFaulted)
            {
                op.Error = Describe(work.Exception!.InnerException ?? work.Exception);
                Fail($"loading scene '{op.SceneName}' failed: {op.Error}");
                _background.RemoveAt(i--);
                continue;
            }
            op.Progress = 0.9f;
            if (op.AllowActivation && _pending == null)
            {
                _background.RemoveAt(i--);
                Activate(op.SceneName, work.Result, op.Staging);
                op.Progress = 1f;
                op.IsDone = true;
                return;
            }
            BuildAhead(op);
        }
        if (_pending == null)
        {
            return;
        }
        var name = _pending;
        _pending = null;
        Assets?.Prepare(name);
        IPreparedScene prepared;
        try
        {
            prepared = _pendingPrepared ?? (_codeScenes.TryGetValue(name, out var code)
                ? new CodePrepared(code)
                : Source!.Prepare(name, static _ => { }));
        }
        catch (Exception e)
        {
            // A file the loader refuses names its place; anything else is a fault of the loader, still not the game's end.
            Fail($"scene '{name}' was refused: {Describe(e)}");
            return;
        }
        Activate(name, prepared);
    }

    /// <summary>The loader's own message, or the kind and message of an unexpected failure.</summary>
    private static string Describe(Exception e) => e is SceneLoadException ? e.Message : $"{e.GetType().Name}: {e.Message}";

    private void Fail(string error)
    {
        LastError = error;
        _runner.Log.Error(error);
    }

    private void Activate(string name, IPreparedScene prepared, SceneStaging? staging = null)
    {
        LastError = null;
        TraceMarks.Mark(name, "opening");
        // What the loading frames did not build of the scene is built now, while the old scene is still there.
        staging?.Finish();
        _runner.TearDownScene();
        _runner.Input.ReleaseAll();
        TraceMarks.Mark(name, "the last scene is gone");
        try
        {
            Assets?.Install(name);
        }
        catch (Exception e)
        {
            // The scene still opens, without what could not be made; the log and the report's errors say why.
            _runner.Log.Error($"the pictures or sounds of scene '{name}' could not be made: {Describe(e)}");
        }
        bool attach = staging != null && staging.StillHolds();
        LastOpeningBuiltAhead = attach;
        var scene = attach ? staging!.Staged.Scene : new Scene(name, IndexOf(name), _runner.Entities.KeptList);
        _runner.ActiveScene = scene;
        TraceMarks.Mark(name, "its pictures are in");
        _runner.BeginBuild();
        try
        {
            if (attach)
            {
                _runner.Entities.AttachStaged(staging!.Staged);
                TraceMarks.Mark(name, "objects attached");
            }
            else
            {
                prepared.Build(_runner);
                TraceMarks.Mark(name, "objects made");
            }
        }
        catch (Exception e)
        {
            Fail($"building scene '{name}' failed: {Describe(e)}");
        }
        finally
        {
            _runner.EndBuild();
        }
        TraceMarks.Mark(name, "created and activated");
        LoadCount++;
        SceneLoaded?.Invoke(scene);
    }
}
