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
