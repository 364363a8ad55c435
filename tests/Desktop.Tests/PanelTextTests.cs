using System.Text.Json;
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Desktop.Tests;

/// <summary>
/// The game's longer texts laid out with the fonts the window draws them with, without a window: each page of text
/// wraps inside its label's width and ends above what sits under it on its panel. Skipped on a machine without a
/// Chinese font (scripts/ensure-deps.sh installs one).
/// </summary>
public sealed class PanelTextTests : IDisposable
{
    private readonly Fonts _fonts = Fonts.Load(FontDiscovery.ForThisMachine(), null, new Log());

    public void Dispose() => _fonts.Dispose();

    public static TheoryData<int, string> StoryPages() => new()
    {
        { 1, lv1ENDtxt.Text }, { 2, lv2ENDtxt.Text }, { 3, lv3ENDtxt.Text }, { 4, lv4ENDtxt.Text },
    };

    [SkippableTheory]
    [MemberData(nameof(StoryPages))]
    public void EachLevelsStoryPageEndsAboveTheWinPanelsRewardButton(int level, string story)
    {
        Skip.IfNot(_fonts.HasCjk, "no Chinese font here: scripts/ensure-deps.sh");
        var goal = Objects("templates/levelgoal.json");
        // The win panel is anchored at the screen's centre; its page and buttons sit at offsets from there.
        const float centreY = 360;
        var page = Label(goal["storypage"]);
        float pageY = centreY + At(goal["storypage"]).Y;
        var reward = goal["getthefreegift"];
        float rewardTop = centreY + At(goal["winreward"]).Y - Size(reward).Y / 2;

        var (lines, bottom) = Laid(story, page.Size, page.MaxWidth, pageY);
        Assert.All(lines, l => Assert.True(_fonts.Width(l, page.Size) <= page.MaxWidth, $"level {level}: '{l}' is wider than the page"));
        Assert.True(bottom <= rewardTop, $"level {level}'s story runs to y {bottom}, under the reward button's top at {rewardTop} ({lines.Count} lines)");
    }

    [SkippableFact]
    public void EveryWeaponsLoreEndsAboveTheBranchHintOfTheInfoPanel()
    {
        Skip.IfNot(_fonts.HasCjk, "no Chinese font here: scripts/ensure-deps.sh");
        var screen = Objects("scenes/gameheroinfo.json");
        var lore = Label(screen["weponlore"]);
        float loreY = At(screen["weponlore"]).Y;
        // The hint below the lore in the choice panel; its first line's top is half its size above its height.
        var hint = Label(screen["showweponinfo"]);
        float hintTop = At(screen["showweponinfo"]).Y - hint.Size / 2;
        var tooLong = new List<string>();
        foreach (var w in WeaponTree.All)
        {
            var (lines, bottom) = Laid(w.Lore, lore.Size, lore.MaxWidth, loreY);
            if (bottom > hintTop)
            {
                tooLong.Add($"{w.Id}: {lines.Count} lines, to y {bottom}");
            }
        }
        Assert.True(tooLong.Count == 0, $"lore running into the hint at y {hintTop}:\n" + string.Join("\n", tooLong));
    }

    // The lines of a label at height y, and how far down the last one reaches.
    private (List<string> Lines, float Bottom) Laid(string text, float size, float width, float y)
    {
        var lines = new List<string>();
        TextWrap.Wrap(text, size, width, _fonts, lines);
        return (lines, y - size / 2 + TextWrap.BlockHeight(lines.Count, size, _fonts));
    }

    private static Dictionary<string, JsonElement> Objects(string file)
    {
        var path = GameProcess.FindUp(Path.Combine("data", file)) ?? throw new FileNotFoundException(file);
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var byName = new Dictionary<string, JsonElement>();
        foreach (var o in doc.RootElement.GetProperty("objects").EnumerateArray())
        {
            if (o.TryGetProperty("name", out var n))
            {
                byName[n.GetString()!] = o.Clone();
            }
        }
        return byName;
    }

    private static (float X, float Y) At(JsonElement o) =>
        o.TryGetProperty("position", out var p) ? (p[0].GetSingle(), p[1].GetSingle()) : (0, 0);

    private static JsonElement Component(JsonElement o, string type) =>
        o.GetProperty("components").EnumerateArray().First(c => c.GetProperty("type").GetString() == type);

    private static (float Size, float MaxWidth) Label(JsonElement o)
    {
        var c = Component(o, "TextLabel");
        return (c.GetProperty("FontSize").GetSingle(), c.GetProperty("MaxWidth").GetSingle());
    }

    private static (float X, float Y) Size(JsonElement o)
    {
        var s = Component(o, "UiButton").GetProperty("Size");
        return (s[0].GetSingle(), s[1].GetSingle());
    }
}
