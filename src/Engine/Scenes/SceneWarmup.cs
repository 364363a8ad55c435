using System.Reflection;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace NinjaGame.Engine;

/// <summary>
/// What a scene will need the moment it opens, found while it is read on the worker: the templates its objects,
/// fields and map name (directly or through other templates), and the component classes of all of them. The
/// templates are built into prototypes during the loading frames; the classes' code is compiled on a worker
/// meanwhile, so that neither happens inside the frame that builds the scene.
/// </summary>
internal sealed class SceneWarmup
{
    private static readonly HashSet<Type> Compiled = new();
    private static int _physicsWarmed;

    /// <summary>Template names in the order they are first referred to.</summary>
    public List<string> Templates { get; } = new();

    /// <summary>Component classes of the scene and of its templates.</summary>
    public HashSet<Type> Types { get; } = new();

    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);

    /// <summary>Collects the scene's needs; reads template files through the catalog (safe on a worker thread).</summary>
    internal static SceneWarmup Collect(SceneFileData scene, TemplateCatalog catalog)
    {
        var w = new SceneWarmup();
        w.AddFile(scene, catalog);
        if (scene.Level is { } level)
        {
            foreach (var m in level.Objects)
            {
                w.AddTemplate(m.Template, catalog);
                foreach (var (type, field) in m.Fields)
                {
                    w.Types.Add(type);
                    w.AddValue(field.Value, catalog);
                }
            }
        }
        return w;
    }

    private void AddFile(SceneFileData data, TemplateCatalog catalog)
    {
        foreach (var entry in data.Objects)
        {
            AddTemplate(entry.Template, catalog);
            foreach (var c in entry.Components)
            {
                Types.Add(c.Type);
                foreach (var f in c.Fields)
                {
                    AddValue(f.Value, catalog);
                }
            }
        }
    }

    private void AddValue(ParsedValue value, TemplateCatalog catalog)
    {
        switch (value)
        {
            case TemplateValue t:
                AddTemplate(t.Name, catalog);
                break;
            case ListValue list:
                foreach (var item in list.Items)
                {
                    AddValue(item, catalog);
                }
                break;
        }
    }

    private void AddTemplate(string? name, TemplateCatalog catalog)
    {
        if (name == null || !_seen.Add(name))
        {
            return;
        }
        SceneFileData data;
        try
        {
            data = catalog.Get(name);
        }
        catch (SceneLoadException)
        {
            return; // the scene's own build reports it, naming the place that refers to it
        }
        // A template's own templates first, so that each prototype finds the ones it copies already built.
        AddFile(data, catalog);
        Templates.Add(name);
    }

    /// <summary>
    /// Compiles every method of the classes (and their engine base classes) that has not been compiled for an
    /// earlier scene. Runs on a worker; a method the game thread calls first is simply compiled there as before.
    /// </summary>
    internal static void Compile(IEnumerable<Type> types)
    {
        foreach (var type in types)
        {
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                lock (Compiled)
                {
                    if (!Compiled.Add(t))
                    {
                        break;
                    }
                }
                CompileType(t);
            }
        }
    }

    private static readonly HashSet<Type> Bound = new();

    /// <summary>
    /// Binds, on a worker, the methods of the scene's component classes that a delayed call, a message or a
    /// sequence can name (instance methods taking nothing or one number; sequences returning waits), as the first
    /// call by name would: the level's first frames, where the enemies start their timers, then find them bound.
    /// Binding is looking up and making a delegate, nothing runs, so doing it early changes nothing but when.
    /// </summary>
    internal static void BindReceivers(IEnumerable<Type> types)
    {
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            lock (Bound)
            {
                if (type.ContainsGenericParameters || !Bound.Add(type))
                {
                    continue;
                }
            }
            for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(declared))
                {
                    if (m.IsGenericMethodDefinition || m.IsSpecialName)
                    {
                        continue;
                    }
                    var ps = m.GetParameters();
                    bool number = ps.Length == 1 && (ps[0].ParameterType == typeof(float) || ps[0].ParameterType == typeof(int));
                    if (ps.Length > 1 || (ps.Length == 1 && !number))
                    {
                        continue;
                    }
                    if (m.ReturnType == typeof(void))
                    {
                        MessageTable.Find(type, m.Name);
                    }
                    else if (m.ReturnType == typeof(IEnumerator<Wait>))
                    {
                        SequenceMethods.Prepare(type, m.Name, withArg: number);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Runs the physics library once in a world of its own (a box falling onto the ground, a sensor), so that its
    /// code is compiled before the first scene with bodies steps.
    /// </summary>
    internal static void WarmPhysics()
    {
        if (Interlocked.Exchange(ref _physicsWarmed, 1) != 0)
        {
            return;
        }
        var world = PhysicsLibrary.CreateWorld(0, -20);
        var ground = world.CreateBody(new AVec(0, 0), 0, BodyType.Static);
        ground.CreateRectangle(20, 1, 1, AVec.Zero);
        ground.CreateRectangle(2, 2, 1, new AVec(4, 2)).IsSensor = true;
        var box = world.CreateBody(new AVec(0, 1.5f), 0, BodyType.Dynamic);
        box.FixedRotation = true;
        box.CreateRectangle(1, 1, 1, AVec.Zero);
        var ball = world.CreateBody(new AVec(4, 1.2f), 0, BodyType.Dynamic);
        ball.CreateCircle(0.4f, 1);
        for (int i = 0; i < 10; i++)
        {
            box.ApplyForce(new AVec(5, 0));
            world.Step(0.02f);
        }
        world.RayCast((_, _, _, f) => f, new AVec(-5, 3), new AVec(5, -3));
        world.QueryAABB(_ => true, new nkast.Aether.Physics2D.Collision.AABB(new AVec(-1, -1), new AVec(1, 1)));
    }

    private static int _engineWarmed;

    /// <summary>
    /// Runs the engine's own components once in a sandbox runner of its own (never the current one): an animated
    /// object whose clip switches a child, bodies with box, circle and capsule colliders on a row of ground boxes,
    /// a sensor, contact and overlap listeners, a delayed call, a static object moved and everything destroyed. So
    /// the code that a level's opening and its first frames run, and the library collections it uses, are compiled
    /// before the frame that opens the level instead of in it. Touches nothing of the game's runner.
    /// </summary>
    internal static void WarmEngine()
    {
        if (Interlocked.Exchange(ref _engineWarmed, 1) != 0)
        {
            return;
        }
        var (errors, _) = RunWarmWorld();
        if (errors.Count > 0)
        {
            TraceMarks.Mark("the engine warm-up's world reported: " + string.Join("; ", errors));
        }
    }

    /// <summary>The warm-up's world, built, run for 41 frames and taken down; returns what its log reported as errors, and its runner.</summary>
    internal static (IReadOnlyList<string> Errors, Runner Sandbox) RunWarmWorld()
    {
        var r = new Runner(1, null, sandbox: true);
        r.Physics.Gravity = new System.Numerics.Vector2(0, -20);
        var ground = r.CreateObject("ground");
        for (int i = 0; i < 24; i++)
        {
            var box = r.CreateObject("box", ground);
            box.Transform.LocalPosition = new System.Numerics.Vector3(i, 0, 0);
            box.Add<BoxCollider>();
        }
        var area = r.CreateObject("area");
        area.Transform.Position = new System.Numerics.Vector3(6, 1.5f, 0);
        var sensor = area.Add<BoxCollider>();
        sensor.IsSensor = true;
        sensor.Size = new System.Numerics.Vector2(4, 2);
        area.Add<WarmListener>();
        r.BeginBuild();
        for (int i = 0; i < 6; i++)
        {
            var mover = r.CreateObject("mover");
            mover.Transform.Position = new System.Numerics.Vector3(2 + i * 3, 1.2f, 0);
            var body = mover.Add<RigidBody>();
            body.FixedRotation = i % 2 == 0;
            switch (i % 3)
            {
                case 0: mover.Add<BoxCollider>().Size = new System.Numerics.Vector2(0.8f, 0.8f); break;
                case 1: mover.Add<CircleCollider>().Radius = 0.4f; break;
                default: mover.Add<CapsuleCollider>().Size = new System.Numerics.Vector2(0.6f, 1.2f); break;
            }
            mover.Add<WarmListener>();
            var hit = r.CreateObject("hit", mover);
            hit.Add<BoxCollider>().IsSensor = true;
            var sprite = mover.Add<SpriteRenderer>();
            var anim = mover.Add<Animator>();
            anim.Sprite = sprite;
            anim.UseController(WarmController);
        }
        r.EndBuild();
        for (int i = 0; i < 40; i++)
        {
            if (i == 20)
            {
                ground.Transform.Children[3].LocalPosition += new System.Numerics.Vector3(0, 0.5f, 0);
                area.Active = false;
            }
            r.Frame(1f / 60f);
        }
        r.Destroy(area);
        r.Destroy(ground);
        r.Frame(1f / 60f);
        return (r.Log.Errors, r);
    }

    private static readonly AnimatorController WarmController = new()
    {
        Name = "(engine warm-up)",
        Parameters = new Dictionary<string, ParameterKind> { ["speed"] = ParameterKind.Float, ["ground"] = ParameterKind.Bool, ["hits"] = ParameterKind.Int },
        States =
        [
            new AnimatorState("idle", new AnimationClip { Name = "idle", Frames = ["a", "b"], Fps = 12, Toggles = [new ClipToggle(0f, "hit", false), new ClipToggle(0.5f, "hit", true)] }),
            new AnimatorState("run", new AnimationClip { Name = "run", Frames = ["c"], Fps = 12 }),
        ],
        Transitions = [new StateTransition("idle", "run", [new TransitionCondition("speed", ConditionMode.Greater, 0.5f)])],
        DefaultState = "idle",
    };

    /// <summary>Hears what a level's objects hear, and asks for a delayed call, as the game's components do.</summary>
    private sealed class WarmListener : Component
    {
        private int _heard;

        protected internal override void OnFirstRun() => CallLater(nameof(Later), 0.1f);

        protected internal override void OnStep() => Get<Animator>()?.SetFloat("speed", _heard);

        protected internal override void OnContactEnter(Collision collision) => _heard += collision.ContactCount;

        protected internal override void OnContactStay(Collision collision) => _ = collision.GetContact(0).Normal;

        protected internal override void OnContactExit(Collision collision) => _heard--;

        protected internal override void OnOverlapEnter(Collider other) => _heard++;

        protected internal override void OnOverlapExit(Collider other) => _heard--;

        private void Later() => Get<Animator>()?.SetBool("ground", true);
    }

    private static void CompileType(Type t)
    {
        if (t.ContainsGenericParameters)
        {
            return;
        }
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var m in t.GetMethods(all))
        {
            Prepare(m);
        }
        foreach (var c in t.GetConstructors(all))
        {
            Prepare(c);
        }
        // Sequences and lambdas live in nested classes the compiler makes.
        foreach (var nested in t.GetNestedTypes(BindingFlags.NonPublic | BindingFlags.Public))
        {
            CompileType(nested);
        }
    }

    private static void Prepare(MethodBase m)
    {
        if (m.IsAbstract || m.ContainsGenericParameters || m.GetMethodBody() == null)
        {
            return;
        }
        try
        {
            RuntimeHelpers.PrepareMethod(m.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException)
        {
            // Nothing is lost: the method compiles on first call instead.
        }
    }
}
