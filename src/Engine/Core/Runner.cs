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
    private readonly List<Entity> _kept = new();
    private readonly List<(Entity Obj, double At)> _delayedDestroys = new();
    private readonly List<IFrameService> _frameServices = new();
    private readonly List<Animator> _animators = new();
    private readonly List<Component> _buildPending = new();
    private readonly List<Component> _removedComponents = new();
    private int _buildDepth;
    private int _nextObjectId = 1;
    private bool _walking;
    private bool _compactDue;
    private double _accumulator;

    /// <summary>
    /// The runner of the running game: the last one created or run. Game code that the rules make static
    /// (one-frame requests, the host bridge) reaches the scene through it; engine code never does.
    /// </summary>
    public static Runner? Current { get; private set; }

    public Runner(int seed = 1, SettingsStore? store = null)
    {
        Current = this;
        Clock = new Clock();
        Log = new Log();
        Random = new GameRandom(seed);
        EffectsRandom = new GameRandom(unchecked(seed * 7919 + 17));
        Scheduler = new Scheduler(Clock, Log);
        Input = new InputState();
        Physics = new PhysicsWorld(this);
        Draw = new DrawList();
        Tweens = new Tweens(this);
        Audio = new AudioQueue();
        Store = store ?? SettingsStore.InMemory(Log);
        Scenes = new SceneManager(this);
        Templates = new TemplateLibrary(this);
        Ui = new UiState(this);
        ActiveScene = new Scene("(empty)", -1);
    }

    public Clock Clock { get; }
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
    public IReadOnlyList<Entity> KeptObjects => _kept;

    /// <summary>Every live component, in registration order (for reports and tools).</summary>
    public IReadOnlyList<Component> Components => _all;

    internal int NextObjectId() => _nextObjectId++;

    /// <summary>Asks the host to end the program after this frame.</summary>
    public void Quit() => QuitRequested = true;

    // ---------------------------------------------------------------- objects

    /// <summary>Creates an empty active object in the active scene (or under <paramref name="parent"/>).</summary>
    public Entity CreateObject(string name, Entity? parent = null)
    {
        var o = new Entity(name, this);
        if (parent is not null)
        {
            o.Scene = parent.Scene;
            o.KeepAcrossLoads = parent.KeepAcrossLoads;
            o.IsTemplate = parent.IsTemplate;
            o.Transform.SetParent(parent.Transform, false);
        }
        else
        {
            o.Scene = ActiveScene;
            ActiveScene.Roots.Add(o);
        }
        return o;
    }

    /// <summary>Creates a template prototype: an inactive object outside every scene that never runs.</summary>
    public Entity CreatePrototype(string name)
    {
        var o = new Entity(name, this) { IsTemplate = true };
        return o;
    }

    /// <summary>
    /// Starts a batch of object creation: components added until <see cref="EndBuild"/> wait, so that every field
    /// and reference is set before any creation hook runs (scene files, template copies).
    /// </summary>
    public void BeginBuild() => _buildDepth++;

    /// <summary>Ends a batch: creation and activation hooks run for the batch, in the order the components were added.</summary>
    public void EndBuild()
    {
        if (--_buildDepth > 0)
        {
            return;
        }
        if (_buildPending.Count == 0)
        {
            return;
        }
        var batch = _buildPending.ToArray();
        _buildPending.Clear();
        foreach (var c in batch)
        {
            if (!c.IsDestroyed)
            {
                RegisterComponent(c);
            }
        }
    }

    internal bool IsBuilding(Entity o)
    {
        if (_buildDepth > 0)
        {
            return true;
        }
        return false;
    }

    private void RegisterTree(Entity o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            RegisterComponent(comps[i]);
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            RegisterTree(children[i].Entity);
        }
    }

    internal void RegisterComponent(Component c)
    {
        if (_buildDepth > 0)
        {
            _buildPending.Add(c);
            return;
        }
        if (c.Entity.IsTemplate || c.RunnerIndex >= 0)
        {
            return;
        }
        c.RunnerIndex = 1;
        if (_walking)
        {
            _added.Add(c);
        }
        else
        {
            AddToLists(c);
        }
        if (c.Entity.ActiveInTree)
        {
            Activate(c);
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

    private void Activate(Component c)
    {
        if (!c.Created)
        {
            c.Created = true;
            Guard(c, "creation", static x => x.OnCreated());
            if (c.IsDestroyed || !c.Entity.ActiveInTree)
            {
                return;
            }
        }
        if (c.Enabled)
        {
            Guard(c, "activation", static x => x.OnActivated());
        }
    }

    internal void OnActiveChanged(Entity root, bool active)
    {
        if (root.IsTemplate)
        {
            return;
        }
        var list = new List<Component>();
        root.CollectInSubtree(list);
        foreach (var c in list)
        {
            if (c.RunnerIndex < 0)
            {
                continue;
            }
            if (active && c.Entity.ActiveInTree)
            {
                Activate(c);
            }
            else if (!active && c.Created && c.Enabled)
            {
                Guard(c, "deactivation", static x => x.OnDeactivated());
            }
        }
        Physics.OnActiveChanged(root);
    }

    /// <summary>Copies <paramref name="original"/> (a template prototype or a live object) at a world position and rotation (degrees).</summary>
    public Entity Instantiate(Entity original, Vector3 position, float rotation, Entity? parent = null)
    {
        BeginBuild();
        Entity copy;
        try
        {
            copy = ObjectCloner.Clone(original, this);
            copy.Name = original.Name + "(Clone)";
            if (parent is not null)
            {
                AdoptIntoScene(copy, parent.Scene, parent.KeepAcrossLoads);
                copy.Transform.SetParent(parent.Transform, false);
                copy.Transform.Position = position;
                copy.Transform.Rotation = rotation;
            }
            else
            {
                AdoptIntoScene(copy, ActiveScene, false);
                ActiveScene.Roots.Add(copy);
                copy.Transform.LocalPosition = position;
                copy.Transform.LocalRotation = rotation;
            }
            RegisterTree(copy);
        }
        finally
        {
            EndBuild();
        }
        return copy;
    }

    /// <summary>Copies a prototype into the active scene (or under <paramref name="parent"/>) keeping its name and local pose.</summary>
    internal Entity PlaceCopy(Entity original, Entity? parent)
    {
        BeginBuild();
        try
        {
            var copy = ObjectCloner.Clone(original, this);
            if (parent is not null)
            {
                AdoptIntoScene(copy, parent.Scene, parent.KeepAcrossLoads);
                copy.Transform.SetParent(parent.Transform, false);
            }
            else
            {
                AdoptIntoScene(copy, ActiveScene, false);
                ActiveScene.Roots.Add(copy);
            }
            RegisterTree(copy);
            return copy;
        }
        finally
        {
            EndBuild();
        }
    }

    /// <summary>Copies a prototype as part of another prototype (a template made from a template).</summary>
    internal Entity CopyAsPrototype(Entity original, Entity? parent)
    {
        var copy = ObjectCloner.Clone(original, this);
        if (parent is not null)
        {
            copy.Transform.SetParent(parent.Transform, false);
        }
        return copy;
    }

    /// <summary>Copies <paramref name="original"/> keeping its own position and rotation.</summary>
    public Entity Instantiate(Entity original) =>
        Instantiate(original, original.Transform.Position, original.Transform.Rotation);

    private static void AdoptIntoScene(Entity o, Scene? scene, bool kept)
    {
        o.Scene = kept ? null : scene;
        o.KeepAcrossLoads = kept;
        o.IsTemplate = false;
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            AdoptIntoScene(children[i].Entity, scene, kept);
        }
    }

    internal void AdoptIntoSceneOf(Entity o, Entity parent) => AdoptIntoScene(o, parent.Scene, parent.KeepAcrossLoads);

    /// <summary>Takes an object that became a child out of the top-level lists.</summary>
    internal void NoLongerRoot(Entity o)
    {
        o.Scene?.Roots.Remove(o);
        _kept.Remove(o);
    }

    /// <summary>Lists an object that was re-parented to the top level.</summary>
    internal void BecameRoot(Entity o)
    {
        if (o.KeepAcrossLoads)
        {
            if (!_kept.Contains(o))
            {
                _kept.Add(o);
            }
        }
        else if (o.Scene != null && !o.Scene.Roots.Contains(o))
        {
            o.Scene.Roots.Add(o);
        }
    }

    /// <summary>Keeps a top-level object (and its children) alive across scene loads.</summary>
    public void KeepAcrossLoads(Entity o)
    {
        var root = o;
        while (root.Transform.Parent != null)
        {
            root = root.Transform.Parent.Entity;
        }
        if (root.KeepAcrossLoads)
        {
            return;
        }
        root.Scene?.Roots.Remove(root);
        AdoptIntoScene(root, null, true);
        _kept.Add(root);
    }

    /// <summary>Destroys an object and its children now: it compares equal to null from here on.</summary>
    public void Destroy(Entity? o)
    {
        if (o is null || o.IsDestroyed)
        {
            return;
        }
        bool wasActive = o.ActiveInTree;
        var list = new List<Component>();
        o.CollectInSubtree(list);
        if (wasActive)
        {
            foreach (var c in list)
            {
                if (c.Created && c.Enabled && !c.DestroyedFlag)
                {
                    Guard(c, "deactivation", static x => x.OnDeactivated());
                }
            }
        }
        foreach (var c in list)
        {
            FinishComponent(c);
        }
        Physics.OnDestroyed(o);
        Tweens.Forget(o);
        MarkDestroyed(o);
        var parent = o.Transform.Parent;
        if (parent != null)
        {
            parent.RemoveChildEntry(o.Transform);
        }
        o.Scene?.Roots.Remove(o);
        _kept.Remove(o);
        if (MainCamera is not null && MainCamera.Entity.IsDestroyed)
        {
            MainCamera = null;
        }
    }

    private void MarkDestroyed(Entity o)
    {
        o.IsDestroyed = true;
        _compactDue = true;
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            MarkDestroyed(children[i].Entity);
        }
    }

    /// <summary>Destroys an object after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Destroy(Entity? o, float delay)
    {
        if (o is null)
        {
            return;
        }
        if (delay <= 0)
        {
            Destroy(o);
            return;
        }
        _delayedDestroys.Add((o, Clock.ScaledTimeExact + delay));
    }

    /// <summary>Destroys a single component now; its object stays.</summary>
    public void Destroy(Component? c)
    {
        if (c is null || c.IsDestroyed)
        {
            return;
        }
        if (c.Created && c.Enabled && c.Entity.ActiveInTree)
        {
            Guard(c, "deactivation", static x => x.OnDeactivated());
        }
        FinishComponent(c);
        Physics.OnDestroyed(c.Entity);
        // The entry leaves its object's list at the end of the frame, so a walk over the list in progress
        // (event delivery, messages) is not disturbed; lookups skip it from now on.
        _removedComponents.Add(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.DestroyedFlag)
        {
            return;
        }
        if (c.Created)
        {
            Guard(c, "destruction", static x => x.OnDestroyed());
        }
        c.DestroyedFlag = true;
        _compactDue = true;
        Scheduler.Forget(c);
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public Entity? FindWithTag(string tag)
    {
        Entity? found = null;
        Walk(o => { if (found is null && o.HasTag(tag) && o.ActiveInTree) { found = o; } });
        return found;
    }

    /// <summary>Appends every active object with the tag to <paramref name="into"/>.</summary>
    public void FindAllWithTag(string tag, List<Entity> into)
    {
        Walk(o => { if (o.HasTag(tag) && o.ActiveInTree) { into.Add(o); } });
    }

    /// <summary>The first active object with the name, or null.</summary>
    public Entity? Find(string name)
    {
        Entity? found = null;
        Walk(o => { if (found is null && o.Name == name && o.ActiveInTree) { found = o; } });
        return found;
    }

    /// <summary>The first object with the name, active or not, or null.</summary>
    public Entity? FindIncludingInactive(string name)
    {
        Entity? found = null;
        Walk(o => { if (found is null && o.Name == name) { found = o; } });
        return found;
    }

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

    /// <summary>Visits every live object of the active scene and the kept objects, depth first.</summary>
    public void Walk(Action<Entity> visit)
    {
        for (int i = 0; i < ActiveScene.Roots.Count; i++)
        {
            WalkTree(ActiveScene.Roots[i], visit);
        }
        for (int i = 0; i < _kept.Count; i++)
        {
            WalkTree(_kept[i], visit);
        }
    }

    private static void WalkTree(Entity o, Action<Entity> visit)
    {
        if (o.IsDestroyed)
        {
            return;
        }
        visit(o);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            WalkTree(children[i].Entity, visit);
        }
    }

    internal void SetMainCamera(Camera? camera) => MainCamera = camera;

    internal void AddFrameService(IFrameService s) => _frameServices.Add(s);

    // ---------------------------------------------------------------- the frame

    /// <summary>Runs one frame of <paramref name="realDt"/> real seconds in the fixed order described on the class.</summary>
    public void Frame(float realDt)
    {
        Current = this;
        Clock.UnscaledDeltaTime = realDt;
        Clock.RealTime += realDt;
        float scaled = realDt * Clock.TimeScale;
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
        RunDelayedDestroys();

        // 5. end of frame
        Compact();
        Clock.FrameCount++;
        Input.EndFrame();
        Store.Tick(Clock.RealTime);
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

    private void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0)
        {
            return;
        }
        double now = Clock.ScaledTimeExact;
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].At <= now + Clock.DueTolerance)
            {
                var o = _delayedDestroys[i].Obj;
                _delayedDestroys.RemoveAt(i);
                Destroy(o);
            }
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
        for (int i = 0; i < _removedComponents.Count; i++)
        {
            _removedComponents[i].Entity.RemoveComponentEntry(_removedComponents[i]);
        }
        _removedComponents.Clear();
        _all.RemoveAll(static c => c.IsDestroyed);
        _frameList.RemoveAll(static c => c.IsDestroyed);
        _stepList.RemoveAll(static c => c.IsDestroyed);
        _animators.RemoveAll(static c => c.IsDestroyed);
    }

    internal void AddAnimator(Animator a) => _animators.Add(a);

    /// <summary>Destroys every object of the active scene except those kept across loads (scene change).</summary>
    internal void TearDownScene()
    {
        var roots = ActiveScene.Roots.ToArray();
        foreach (var r in roots)
        {
            Destroy(r);
        }
        ActiveScene.Roots.Clear();
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].Obj.IsDestroyed)
            {
                _delayedDestroys.RemoveAt(i);
            }
        }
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
