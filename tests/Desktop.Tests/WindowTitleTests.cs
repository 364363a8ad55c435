/*
 * Guards against the window title drifting from the text of the title scene, by gathering the Text
 * strings in gamestart.json and looking for the title among them.
 */
using System.Text.Json;

namespace NinjaGame.Desktop.Tests;

public class WindowTitleTests
{
    [Fact]
    public void TheWindowIsTitledWithTheNameTheTitleScreenShows()
    {
        string? scene = null;
        // Climbs from the test's output directory towards the root until a parent holds the scene
        // file, so the test does not depend on the build's folder depth. At the root Parent is
        // null and the loop ends with scene still null.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null && scene == null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "data", "scenes", "gamestart.json");
            scene = File.Exists(p) ? p : null;
        }
        Assert.NotNull(scene);
        using var doc = JsonDocument.Parse(File.ReadAllText(scene));
        var texts = new List<string>();
        Collect(doc.RootElement, texts);
        Assert.Contains(WindowHost.Title, texts);
    }

    private static void Collect(JsonElement e, List<string> texts)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    if (p.Name == "Text" && p.Value.ValueKind == JsonValueKind.String)
                    {
                        texts.Add(p.Value.GetString()!);
                    }
                    // Descends even after a match; a string value reaches no case in the switch
                    // and ends there.
                    Collect(p.Value, texts);
                }
                break;
            case JsonValueKind.Array:
                foreach (var x in e.EnumerateArray())
                {
                    Collect(x, texts);
                }
                break;
        }
    }
}
