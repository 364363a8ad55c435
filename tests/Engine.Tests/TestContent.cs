using System.Numerics;

namespace NinjaGame.Engine.Tests;

/// <summary>A component with one field of each kind the scene files can set; it notes what it saw when created.</summary>
public sealed class Probe : Component
{
    public float Speed;
    public int Count;
    public bool Flag;
    public string? Label;
    public BodyKind Kind;
    public Vector2 Size;
    public Vector3 Spot;
    public Color4 Tint;
    public List<int> Numbers = new();
    public string[] Words = Array.Empty<string>();
    public Entity? Target;
    public Transform? TargetTransform;
    public RigidBody? TargetBody;
    public List<Entity> Friends = new();
    public Entity? Next;
    public float? Maybe;
    public int Scaled { get; set; }
    public readonly int Fixed = 3;
    public int ReadOnly => 4;

    public float SpeedAtCreation = -1;
    public Entity? TargetAtCreation;
    public int CreatedCount;

    protected internal override void OnCreated()
    {
        SpeedAtCreation = Speed;
        TargetAtCreation = Target;
        CreatedCount++;
    }
}

/// <summary>A scratch content folder (scenes/, templates/, levels/) seeded from the test fixtures.</summary>
public sealed class TestContent : IDisposable
{
    public TestContent()
    {
        Dir = Path.Combine(Path.GetTempPath(), "ninja-engine-tests", Guid.NewGuid().ToString("N"));
        var fixtures = Path.Combine(AppContext.BaseDirectory, "Fixtures", "content");
        foreach (var file in Directory.GetFiles(fixtures, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Dir, Path.GetRelativePath(fixtures, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        Directory.CreateDirectory(Path.Combine(Dir, "scenes"));
        Directory.CreateDirectory(Path.Combine(Dir, "templates"));
    }

    public string Dir { get; }

    public TestContent Scene(string name, string json)
    {
        File.WriteAllText(Path.Combine(Dir, "scenes", name + ".json"), json);
        return this;
    }

    public TestContent Level(string name, string json)
    {
        File.WriteAllText(Path.Combine(Dir, "levels", name + ".tmj"), json);
        return this;
    }

    public TestContent Template(string name, string json)
    {
        File.WriteAllText(Path.Combine(Dir, "templates", name + ".json"), json);
        return this;
    }

    /// <summary>Names the layers the test files use (numbered as the game numbers them); maps put solids on "Ground".</summary>
    public static void NameLayers(LayerTable layers)
    {
        layers.Name(8, "Player");
        layers.Name(9, "Enemy");
        layers.Name(10, "Ground");
        layers.Name(11, "TouchButton");
        layers.Name(15, "Trigger");
        layers.MapSolids = 10;
        layers.MapTriggers = 15;
    }

    /// <summary>The folder's scenes and templates, read with the given layers (by default the test files' own).</summary>
    public FileSceneSource Source(LayerTable? layers = null)
    {
        var types = new ComponentTypes();
        types.AddAssembly(typeof(TestContent).Assembly);
        if (layers is null)
        {
            layers = new LayerTable();
            NameLayers(layers);
        }
        types.Layers = layers;
        return new FileSceneSource(Dir, types);
    }

    /// <summary>A runner whose scenes and templates come from this folder.</summary>
    public Runner Runner()
    {
        var r = new Runner();
        NameLayers(r.Layers);
        var source = Source(r.Layers);
        r.Scenes.Source = source;
        r.Templates.Source = source;
        return r;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
