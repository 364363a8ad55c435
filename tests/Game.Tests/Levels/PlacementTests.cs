using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using NinjaGame.Content;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Levels;

/// <summary>
/// Which of the game's level pieces no level holds yet. The pieces are found, not listed: every enemy kind (a class
/// derived from <see cref="EnemyBase"/>), every component that acts on touch or overlap (triggers, gates, sensors,
/// damage and hurt areas, touch gimmicks, pickups, missiles and skill hit areas), and every component of the
/// enemies' and levels' source folders (spawners, boss scripts, clouds, switches). A piece is placed when a scene of
/// the build order or its map holds it, directly or through the templates they copy or name (a spawner's enemy, an
/// enemy's missile). Whoever places a piece removes it from <see cref="NotYetPlaced"/>.
/// </summary>
public sealed class PlacementTests : GameTest
{
    /// <summary>Built and tested, waiting for a level to hold them.</summary>
    private static readonly HashSet<string> NotYetPlaced = new(StringComparer.Ordinal)
    {
    };

    /// <summary>
    /// Pieces with no behaviour at all, only authored data that nothing reads: a level holding one would change
    /// nothing, so none does. The test below keeps each of them inert.
    /// </summary>
    private static readonly HashSet<string> Inert = new(StringComparer.Ordinal)
    {
        "Addforcepower",
    };

    /// <summary>Pieces only the tests' own scenes hold, not meant for any level (none so far: every piece is for a level).</summary>
    private static readonly HashSet<string> TestOnly = new(StringComparer.Ordinal)
    {
    };

    private static readonly string ContentDir = GameBoot.FindContentDir();

    [Fact]
    public void EveryLevelPieceIsPlacedSomewhereOrKnownToWait()
    {
        var placed = PlacedIn(GameScenes());
        var unplaced = LevelPieces().Where(t => !placed.Contains(t.Name)).Select(t => t.Name).ToHashSet(StringComparer.Ordinal);

        var expected = NotYetPlaced.Union(TestOnly).Union(Inert).ToHashSet(StringComparer.Ordinal);
        var placedNow = expected.Except(unplaced).Order(StringComparer.Ordinal).ToList();
        var newlyUnplaced = unplaced.Except(expected).Order(StringComparer.Ordinal).ToList();
        Assert.True(placedNow.Count == 0 && newlyUnplaced.Count == 0,
            $"placed now, take them off the lists: {string.Join(", ", placedNow)}\n"
            + $"placed in no level and on neither list: {string.Join(", ", newlyUnplaced)}");
    }

    [Fact]
    public void TheTestOnlyPiecesAreHeldByATestSceneAndTheListsDoNotOverlap()
    {
        var testScenes = Directory.GetFiles(Path.Combine(ContentDir, "scenes"), "*.json")
            .Select(Path.GetFileNameWithoutExtension).Where(n => n != "build" && !GameScenes().Contains(n!)).Select(n => n!).ToList();
        var heldByTests = PlacedIn(testScenes);
        Assert.All(TestOnly, name => Assert.True(heldByTests.Contains(name), $"{name} is on the test-only list, but no test scene holds it"));
        Assert.Empty(NotYetPlaced.Intersect(TestOnly));
        var pieces = LevelPieces().Select(t => t.Name).ToHashSet(StringComparer.Ordinal);
        Assert.All(NotYetPlaced.Union(TestOnly).Union(Inert), name => Assert.True(pieces.Contains(name), $"{name} is no level piece of the game"));
        Assert.Empty(Inert.Intersect(NotYetPlaced.Union(TestOnly)));
    }

    [Fact]
    public void TheInertPiecesHaveNoBehaviour()
    {
        foreach (var type in LevelPieces().Where(t => Inert.Contains(t.Name)))
        {
            var methods = type.GetMethods(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static
                | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly);
            Assert.True(methods.Length == 0, $"{type.Name} is listed as inert but declares {string.Join(", ", methods.Select(m => m.Name))}: place it in a level");
        }
    }

    /// <summary>The scenes of the build order: the ones a player reaches.</summary>
    private static List<string> GameScenes() =>
        JsonSerializer.Deserialize<List<string>>(File.ReadAllText(Path.Combine(ContentDir, "scenes", "build.json")))!;

    private static List<Type> LevelPieces()
    {
        var assembly = typeof(EnemyBase).Assembly;
        var inFolders = ClassesDeclaredIn("Enemies", "Levels");
        return assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && t.IsPublic)
            .Where(t => t.IsSubclassOf(typeof(EnemyBase)) || ActsOnTouch(t) || inFolders.Contains(t.Name))
            .ToList();
    }

    private static readonly string[] TouchHooks =
    {
        "OnOverlapEnter", "OnOverlapStay", "OnOverlapExit", "OnContactEnter", "OnContactStay", "OnContactExit",
    };

    /// <summary>Whether the class (or a game class it derives from) overrides an overlap or contact hook.</summary>
    private static bool ActsOnTouch(Type t)
    {
        for (var c = t; c != null && c != typeof(Component); c = c.BaseType)
        {
            foreach (var hook in TouchHooks)
            {
                if (c.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly) != null)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static HashSet<string> ClassesDeclaredIn(params string[] folders)
    {
        var src = Path.Combine(Path.GetDirectoryName(ContentDir)!, "src", "Game");
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var folder in folders)
        {
            foreach (var file in Directory.GetFiles(Path.Combine(src, folder), "*.cs", SearchOption.AllDirectories))
            {
                foreach (Match m in Regex.Matches(File.ReadAllText(file), @"\bclass\s+(\w+)"))
                {
                    names.Add(m.Groups[1].Value);
                }
            }
        }
        return names;
    }

    /// <summary>The component classes the scenes and their maps hold, with everything the templates they reach hold.</summary>
    private static HashSet<string> PlacedIn(IEnumerable<string> scenes)
    {
        var classes = new HashSet<string>(StringComparer.Ordinal);
        var templates = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Queue<string>();
        void Template(string name)
        {
            if (File.Exists(Path.Combine(ContentDir, "templates", name + ".json")) && templates.Add(name))
            {
                pending.Enqueue(name);
            }
        }
        foreach (var scene in scenes)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentDir, "scenes", scene + ".json")));
            Walk(doc.RootElement, classes, Template);
            if (doc.RootElement.TryGetProperty("map", out var map))
            {
                WalkMap(Path.Combine(ContentDir, "levels", map.GetString() + ".tmj"), classes, Template);
            }
        }
        while (pending.TryDequeue(out var name))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentDir, "templates", name + ".json")));
            Walk(doc.RootElement, classes, Template);
        }
        return classes;
    }

    /// <summary>A scene or template file: component entries name their class in "type", copies and template fields in "template".</summary>
    private static void Walk(JsonElement e, HashSet<string> classes, Action<string> template)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    if (p.Value.ValueKind == JsonValueKind.String && p.Name == "type")
                    {
                        classes.Add(p.Value.GetString()!);
                    }
                    else if (p.Value.ValueKind == JsonValueKind.String && p.Name == "template")
                    {
                        template(p.Value.GetString()!);
                    }
                    else
                    {
                        Walk(p.Value, classes, template);
                    }
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                {
                    Walk(item, classes, template);
                }
                break;
        }
    }

    /// <summary>A map: an object's type (or class) is a template; a property "Component.Field" adds that component; a text value may name a template.</summary>
    private static void WalkMap(string path, HashSet<string> classes, Action<string> template)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        foreach (var layer in doc.RootElement.GetProperty("layers").EnumerateArray())
        {
            if (!layer.TryGetProperty("objects", out var objects))
            {
                continue;
            }
            foreach (var o in objects.EnumerateArray())
            {
                foreach (var key in new[] { "type", "class" })
                {
                    if (o.TryGetProperty(key, out var t) && t.GetString() is { Length: > 0 } type)
                    {
                        template(type);
                    }
                }
                if (!o.TryGetProperty("properties", out var props))
                {
                    continue;
                }
                foreach (var p in props.EnumerateArray())
                {
                    var name = p.GetProperty("name").GetString()!;
                    if (name.IndexOf('.') is > 0 and var dot)
                    {
                        classes.Add(name[..dot]);
                    }
                    if (p.GetProperty("value").ValueKind == JsonValueKind.String)
                    {
                        template(p.GetProperty("value").GetString()!);
                    }
                }
            }
        }
    }
}
