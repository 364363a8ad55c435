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

    public TestContent Template(string name, string json)
    {
        File.WriteAllText(Path.Combine(Dir, "templates", name + ".json"), json);
        return this;
    }

    public FileSceneSource Source()
    {
        var types = new ComponentTypes();
        types.AddAssembly(typeof(TestContent).Assembly);
        return new FileSceneSource(Dir, types);
    }

    /// <summary>A runner whose scenes and templates come from this folder.</summary>
    public Runner Runner()
    {
        var r = new Runner();
        var source = Source();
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
