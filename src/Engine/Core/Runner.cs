using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>
/// The scene runner: owns the objects, the services and the one fixed frame order.
///
/// <code>
/// Frame(realDt):
///   1. input      — the host has filled <see cref="Input"/>; interface buttons are pressed and released
///   2. physics    — for each 0.02 s of scaled time due (at most <see cref="Clock.MaxStepsPerFrame"/>):
///                   first runs due, OnStep of every running component, body sync, world step,
///                   the step's contact and overlap events in order, sequences waiting for a step
///   3. frame      — first runs due, OnFrame of every running component, animators, particles, tweens
///   4. sequences  — delayed calls and timed sequences that are due, delayed destroys
///   5. end        — destroyed entries compacted, a requested scene load carried out
///   6. drawing    — only when <see cref="DrawingEnabled"/>: the drawing list is rebuilt
/// </code>
/// Components never re-derive this order; lists are never changed while they are walked.
/// </summary>
public sealed class Runner
{
    private readonly List<Component> _all = new();
    private readonly List<Component> _frameList = new();
    private readonly List<Component> _stepList = new();
    private readonly List<Component> _firstRunPending = new();
    private readonly List<Component> _added = new();
    private readonly List<IFrameService> _frameServices = new();
    private readonly List<Animator> _animators = new();
    private readonly bool _sandbox;
    private bool _walking;
    private bool _compactDue;
    private double _accumulator;

    /// <summary>
    /// The runner of the running game: the last one created or run. Game code that the rules make static
    /// (one-frame requests, the host bridge) reaches the scene through it; engine code never does.
    /// </summary>
    public static Runner? Current { get; private set; }

    public Runner(int seed = 1, SettingsStore? store = null)
        : this(seed, store, sandbox: false)
    {
    }

    /// <summary>
    /// A sandbox runner (<paramref name="sandbox"/>) never becomes <see cref="Current"/>: the engine's warm-up runs
    /// one on a worker thread beside the game's own.
    /// </summary>
    internal Runner(int seed, SettingsStore? store, bool sandbox)
    {
        _sandbox = sandbox;
        if (!sandbox)
        {
            Current = this;
        }
        Clock = new Clock();
        Log = new Log();
        Random = new GameRandom(seed);
        EffectsRandom = new GameRandom(unchecked(seed * 7919 + 17));
        Scheduler = new Scheduler(Clock, Log);
        Input = new InputState();
        Entities = new EntityLifecycle(this);
        Physics = new PhysicsWorld(this);
        Draw = new DrawList();
        Tweens = new Tweens(this);
        Audio = new AudioQueue();
        Store = store ?? SettingsStore.InMemory(Log);
        Store.ReportTo(Log);
        Scenes = new SceneManager(this);
        Templates = new TemplateLibrary(this);
        Ui = new UiState(this);
        ActiveScene = new Scene("(empty)", -1, Entities.KeptList);
    }

    public Clock Clock { get; }

    /// <summary>Creating, copying, keeping and destroying objects.</summary>
    public EntityLifecycle Entities { get; }
    public Log Log { get; }
    /// <summary>The game's rolls: drops, hints, weapon effects. Seeded, so a script and a seed give one run.</summary>
    public GameRandom Random { get; }

    /// <summary>
    /// Rolls for looks only (particle spread, shakes), seeded apart from <see cref="Random"/> so that adding or
    /// removing an effect never changes what the game rolls.
    /// </summary>
    public GameRandom EffectsRandom { get; }
    public Scheduler Scheduler { get; }
    public InputState Input { get; }
    public PhysicsWorld Physics { get; }
    public DrawList Draw { get; }

    /// <summary>Frame times and counts for the frame-time readout and the report; the host marks its frames.</summary>
    public FrameMeter Perf { get; } = new();
    public Tweens Tweens { get; }
    public AudioQueue Audio { get; }
    public SettingsStore Store { get; }
    public SceneManager Scenes { get; }

    /// <summary>Templates by name: prototypes to copy with <see cref="Instantiate(Entity, Vector3, float, Entity?)"/>.</summary>
    public TemplateLibrary Templates { get; }
    public UiState Ui { get; }

    /// <summary>The object layers and which of them collide; the game names them at start-up.</summary>
    public LayerTable Layers { get; } = new();

    /// <summary>The sorting layers, back to front; the game sets its own at start-up.</summary>
    public SortingLayerTable SortingLayers { get; set; } = new();

    /// <summary>The atlas whose frames sprites name; set by the content layer at start-up.</summary>
    public Atlas Atlas { get; set; } = Atlas.Empty;

    /// <summary>The scene objects are created in.</summary>
    public Scene ActiveScene { get; internal set; }

    /// <summary>The camera the world is drawn through, or null.</summary>
    public Camera? MainCamera { get; internal set; }

    /// <summary>When false (headless runs) the drawing phase is skipped.</summary>
    public bool DrawingEnabled { get; set; }

    /// <summary>Set by <see cref="Quit"/>; the host ends the run after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Objects kept alive across scene loads.</summary>
    public IReadOnlyList<Entity> KeptObjects => Entities.Kept;

    /// <summary>Every live component, in registration order (for reports and tools).</summary>
    public IReadOnlyList<Component> Components => _all;

    /// <summary>Asks the host to end the program after this frame.</summary>
    public void Quit() => QuitRequested = true;

    // ---------------------------------------------------------------- objects (see EntityLifecycle)

    /// <summary>Creates an empty active object in the active scene (or under <paramref name="parent"/>).</summary>
    public Entity CreateObject(string name, Entity? parent = null) => Entities.Create(name, parent);

    /// <summary>Creates a template prototype: an inactive object outside every scene that never runs.</summary>
    public Entity CreatePrototype(string name) => Entities.CreatePrototype(name);

    /// <inheritdoc cref="EntityLifecycle.BeginBuild"/>
    public void BeginBuild() => Entities.BeginBuild();

    /// <inheritdoc cref="EntityLifecycle.EndBuild"/>
    public void EndBuild() => Entities.EndBuild();

    /// <summary>Copies <paramref name="original"/> (a template prototype or a live object) at a world position and rotation (degrees).</summary>
    public Entity Instantiate(Entity original, Vector3 position, float rotation, Entity? parent = null) =>
        Entities.Copy(original, parent, (position, rotation));

    /// <summary>Copies <paramref name="original"/> keeping its own position and rotation.</summary>
    public Entity Instantiate(Entity original) =>
        Instantiate(original, original.Transform.Position, original.Transform.Rotation);

    /// <summary>Keeps a top-level object (and its children) alive across scene loads.</summary>
    public void KeepAcrossLoads(Entity o) => Entities.KeepAcrossLoads(o);

    /// <summary>Destroys an object and its children now: it compares equal to null from here on.</summary>
    public void Destroy(Entity? o) => Entities.Destroy(o);

    /// <summary>Destroys an object after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Destroy(Entity? o, float delay) => Entities.Destroy(o, delay);

    /// <summary>Destroys a single component now; its object stays.</summary>
    public void Destroy(Component? c) => Entities.Destroy(c);

    /// <summary>The first running component of type T in the scene or the kept objects, or null.</summary>
    public T? FindComponent<T>() where T : Component
    {
        for (int i = 0; i < _all.Count; i++)
        {
            if (_all[i] is T t && !t.IsDestroyed && t.Entity.ActiveInTree)
            {
                return t;
            }
        }
        for (int i = 0; i < _added.Count; i++)
        {
            if (_added[i] is T t && !t.IsDestroyed && t.Entity.ActiveInTree)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>A component registered by the lifecycle joins the loop's lists (after the walk in progress, if any).</summary>
    internal void AddToLoop(Component c)
    {
        if (_walking)
        {
            _added.Add(c);
        }
        else
        {
            AddToLists(c);
        }
    }

    private void AddToLists(Component c)
    {
        _all.Add(c);
        var hooks = c.Hooks;
        if ((hooks & HookFlags.Frame) != 0)
        {
            _frameList.Add(c);
        }
        if ((hooks & HookFlags.Step) != 0)
        {
            _stepList.Add(c);
        }
        _firstRunPending.Add(c);
    }

    /// <summary>Something was destroyed: the loop's lists drop their dead entries at the end of the frame.</summary>
    internal void CompactDue() => _compactDue = true;

    internal void SetMainCamera(Camera? camera) => MainCamera = camera;

    internal void AddFrameService(IFrameService s) => _frameServices.Add(s);

    // ---------------------------------------------------------------- the frame

    /// <summary>Runs one frame of <paramref name="realDt"/> real seconds in the fixed order described on the class.</summary>
    public void Frame(float realDt)
    {
        if (!_sandbox)
        {
            Current = this;
        }
        Clock.UnscaledDeltaTime = realDt;
        Clock.RealTime += realDt;
        float scaled = Clock.TakeHitStop(realDt) ? 0f : realDt * Clock.TimeScale;
        Clock.DeltaTime = scaled;
        Clock.ScaledTimeExact += scaled;

        // 1. input
        Ui.ProcessInput(Input);

        // 2. physics
        _accumulator += scaled;
        int steps = 0;
        while (_accumulator >= Clock.FixedStep - Clock.DueTolerance)
        {
            _accumulator -= Clock.FixedStep;
            if (steps++ >= Clock.MaxStepsPerFrame)
            {
                _accumulator = 0;
                break;
            }
            RunFirstRuns();
            Clock.InStep = true;
            Clock.DeltaTime = Clock.FixedStep;
            WalkStep();
            Physics.Step(Clock.FixedStep);
            Physics.DeliverEvents();
            Clock.InStep = false;
            Clock.StepCount++;
            Scheduler.AfterStep();
        }
        Clock.DeltaTime = scaled;

        // 3. frame
        RunFirstRuns();
        WalkFrame();
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a.IsRunning)
            {
                try
                {
                    a.Advance();
                }
                catch (Exception e)
                {
                    Report(a, "animation", e);
                }
            }
        }
        for (int i = 0; i < _frameServices.Count; i++)
        {
            _frameServices[i].OnFrame(scaled, realDt);
        }
        Tweens.Update(scaled, realDt);

        // 4. sequences
        Scheduler.RunDue();
        Entities.RunDelayedDestroys();

        // 5. end of frame
        Compact();
        Clock.FrameCount++;
        Input.EndFrame();
        Store.Tick();
        Scenes.ApplyPending();

        // 6. drawing
        if (DrawingEnabled)
        {
            DrawScene.Build(this);
        }
    }

    private void RunFirstRuns()
    {
        MergeAdded();
        if (_firstRunPending.Count == 0)
        {
            return;
        }
        _walking = true;
        for (int i = 0; i < _firstRunPending.Count; i++)
        {
            var c = _firstRunPending[i];
            if (c.FirstRunDone || c.IsDestroyed)
            {
                continue;
            }
            if (!c.IsRunning || !c.Created)
            {
                continue;
            }
            c.FirstRunDone = true;
            Guard(c, "first run", static x => x.OnFirstRun());
        }
        _firstRunPending.RemoveAll(static c => c.FirstRunDone || c.IsDestroyed);
        _walking = false;
        MergeAdded();
    }

    private void WalkStep()
    {
        _walking = true;
        int n = _stepList.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _stepList[i];
            if (c.FirstRunDone && c.IsRunning)
            {
                try
                {
                    c.OnStep();
                }
                catch (Exception e)
                {
                    Report(c, "physics step", e);
                }
            }
        }
        _walking = false;
        MergeAdded();
    }

    private void WalkFrame()
    {
        _walking = true;
        int n = _frameList.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _frameList[i];
            if (c.FirstRunDone && c.IsRunning)
            {
                try
                {
                    c.OnFrame();
                }
                catch (Exception e)
                {
                    Report(c, "frame", e);
                }
            }
        }
        _walking = false;
        MergeAdded();
    }

    private void MergeAdded()
    {
        if (_added.Count == 0)
        {
            return;
        }
        var batch = _added.ToArray();
        _added.Clear();
        foreach (var c in batch)
        {
            AddToLists(c);
        }
    }

    private void Compact()
    {
        // Nothing was destroyed since the last pass: the lists hold only live entries.
        if (!_compactDue)
        {
            return;
        }
        _compactDue = false;
        Entities.DropRemovedComponents();
        _all.RemoveAll(static c => c.IsDestroyed);
        _frameList.RemoveAll(static c => c.IsDestroyed);
        _stepList.RemoveAll(static c => c.IsDestroyed);
        _animators.RemoveAll(static c => c.IsDestroyed);
    }

    internal void AddAnimator(Animator a) => _animators.Add(a);

    /// <summary>Destroys every object of the active scene except those kept across loads (scene change).</summary>
    internal void TearDownScene()
    {
        Entities.TearDownScene();
        Compact();
    }

    internal void Report(Component c, string phase, Exception e)
    {
        Log.Error($"{c.GetType().Name} on '{c.Entity.Name}' failed in {phase}: {e.GetType().Name}: {e.Message}");
    }

    private void Guard(Component c, string phase, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Report(c, phase, e);
        }
    }
}

/// <summary>An engine service that does per-frame work after the components' frame hooks (animators, particles).</summary>
internal interface IFrameService
{
    void OnFrame(float scaledDt, float realDt);
}
