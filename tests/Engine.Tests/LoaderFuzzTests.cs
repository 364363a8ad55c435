using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using CsCheck;

namespace NinjaGame.Engine.Tests;

/// <summary>
/// A valid level and a valid scene, changed at random a few places at a time: the loader either reads the result or
/// refuses it with its own message; no other exception ever leaves it, and a file it reads builds without one.
/// </summary>
public partial class LoaderFuzzTests
{
    private const int Cases = 250;

    private static readonly string TinyMap = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "content", "levels", "tiny.tmj"));

    /// <summary>One change: what kind, where (an index into the file's values or characters) and which replacement.</summary>
    private readonly record struct Change(int Kind, int Where, int What);

    private static readonly Gen<Change[]> Changes =
        Gen.Select(Gen.Int[0, 5], Gen.Int[0, int.MaxValue], Gen.Int[0, int.MaxValue], (k, w, v) => new Change(k, w, v)).Array[1, 3];

    /// <summary>Values of every kind a file may hold where another is expected, and numbers at and past the edges.</summary>
    private static JsonNode? Replacement(int i) => (i % 24) switch
    {
        0 => 0,
        1 => -1,
        2 => 1e39,
        3 => -1e300,
        4 => 2147483648L,
        5 => 0.5,
        6 => 70000,
        7 => "560",
        8 => "",
        9 => "#Zone",
        10 => "marker",
        11 => "1,2",
        12 => true,
        13 => null,
        14 => new JsonObject(),
        15 => new JsonArray(),
        16 => new JsonObject { ["a"] = 1 },
        17 => new JsonArray(1, "x"),
        18 => new JsonObject { ["ref"] = 1 },
        19 => new JsonObject { ["template"] = "marker" },
        20 => "#FF00FF",
        21 => new JsonArray(1e39, 0),
        22 => -16,
        _ => 50000,
    };

    /// <summary>Every value of the tree with the place that holds it, in document order.</summary>
    private static void Places(JsonNode node, List<(JsonNode Parent, string? Key, int Index)> into)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, value) in o.ToList())
                {
                    into.Add((o, key, -1));
                    if (value != null)
                    {
                        Places(value, into);
                    }
                }
                break;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++)
                {
                    into.Add((a, null, i));
                    if (a[i] is { } item)
                    {
                        Places(item, into);
                    }
                }
                break;
        }
    }

    private static string Mutate(string valid, Change[] changes)
    {
        var text = valid;
        foreach (var c in changes)
        {
            if (c.Kind >= 4)
            {
                // On the text: cut it short, or put a stray character in.
                int at = c.Where % (text.Length + 1);
                text = c.Kind == 4 ? text[..at] : text[..at] + "{}[],:\"0\\"[c.What % 9] + text[at..];
                continue;
            }
            JsonNode? root;
            try
            {
                root = JsonNode.Parse(text, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
            }
            catch (System.Text.Json.JsonException)
            {
                continue; // an earlier text change broke the JSON: that is a case of its own
            }
            if (root is null)
            {
                continue;
            }
            var places = new List<(JsonNode Parent, string? Key, int Index)>();
            try
            {
                Places(root, places);
            }
            catch (ArgumentException)
            {
                continue; // an earlier change gave a key twice, which the editing library cannot hold
            }
            if (places.Count == 0)
            {
                continue;
            }
            var (parent, key, index) = places[c.Where % places.Count];
            var value = Replacement(c.What);
            switch (c.Kind, parent)
            {
                case (0 or 1, JsonObject o):
                    o[key!] = value;
                    break;
                case (0 or 1, JsonArray a):
                    a[index] = value;
                    break;
                case (2, JsonObject o):
                    o.Remove(key!);
                    break;
                case (2, JsonArray a):
                    a.RemoveAt(index);
                    break;
                case (3, JsonObject o):
                    // The same key twice: only the text can say that.
                    var json = o.ToJsonString();
                    var doubled = "{" + System.Text.Json.JsonSerializer.Serialize(key) + ":0," + json[1..];
                    text = root.ToJsonString().Replace(json, doubled, StringComparison.Ordinal);
                    continue;
                case (3, JsonArray a):
                    a.Insert(index, value);
                    break;
            }
            text = root.ToJsonString();
        }
        return text;
    }

    [GeneratedRegex(@"failed: \w+Exception: ")]
    private static partial Regex UnexpectedFailure();

    /// <summary>Reads the scene (and its map) as changed; a refusal is fine, anything else fails the case.</summary>
    private static void ReadOrRefuse(TestContent content, string scene)
    {
        var source = content.Source();
        try
        {
            source.Prepare(scene, _ => { });
        }
        catch (SceneLoadException)
        {
            return;
        }
        var r = new Runner();
        r.Scenes.Source = source;
        r.Templates.Source = source;
        r.Scenes.LoadNow(scene);
        foreach (var error in r.Log.Errors)
        {
            Assert.DoesNotMatch(UnexpectedFailure(), error);
        }
    }

    [Fact]
    public void AChangedLevelIsReadOrRefusedNeverThrown()
    {
        using var content = new TestContent();
        var level = Path.Combine(content.Dir, "levels", "tiny.tmj");
        Changes.Sample(changes =>
        {
            File.WriteAllText(level, Mutate(TinyMap, changes));
            ReadOrRefuse(content, "withmap");
        }, iter: Cases, threads: 1);
    }

    [Fact]
    public void AChangedSceneIsReadOrRefusedNeverThrown()
    {
        using var content = new TestContent();
        Changes.Sample(changes =>
        {
            content.Scene("full", Mutate(SceneLoaderTests.Full, changes));
            ReadOrRefuse(content, "full");
        }, iter: Cases, threads: 1);
    }
}
