/*
 * Boots the platformer scene headless, once per panel picture, and measures the layout without
 * drawing it. Each run turns the picture's atlas frame, scale and position into an inner
 * rectangle, gathers the entities laid out on the picture, and compares the box of each button or
 * text with that rectangle. Boxes that stick out are collected and reported together at the end.
 */
using System.Numerics;
using NinjaGame.Content;
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Game.Tests.Levels;

/// <summary>The first level's panels hold their buttons and texts inside the gold rim of their picture.</summary>
public sealed class Level1PanelTests : GameTest, IDisposable
{
    // The panel picture's gold rim ends 4 art pixels in from its edge (2 screen pixels an art pixel, before scaling).
    private const float RimPixels = 8;
    /// <summary>
    /// xUnit builds a new instance for each data row, so each run boots on its own empty data
    /// directory.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-level1-panels-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    // The panel's picture, and another group shown with it whose buttons sit on the same picture.
    [InlineData("deadpicture", "gameoverui")]
    [InlineData("pausepicture", null)]
    [InlineData("smallpicture", null)]
    [InlineData("adspicture", null)]
    public void EveryButtonAndTextSitsInsideItsPanel(string picture, string? shownWith)
    {
        var boot = GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = "none", Scene = "NinjaPlatformerScene" });
        boot.LoadFirstScene();
        var r = boot.Runner;
        r.Frame(1f / 60f);

        var pic = r.ActiveScene.FindIncludingInactive(picture)!;
        var sprite = pic.Get<SpriteRenderer>()!;
        Assert.NotNull(sprite.Sprite);
        Assert.True(r.Atlas.TryGet(sprite.Sprite, out var frame), $"no frame {sprite.Sprite}");
        var scale = pic.Transform.LossyScale;
        var centre = pic.Transform.Position;
        // The rim is scaled with the picture: a frame 300 wide at screen scale 2 and scale 1.5
        // gives 450 - 12 = 438 from centre to inner edge.
        float halfW = frame.Width * frame.ScreenScale * scale.X / 2 - RimPixels * scale.X;
        float halfH = frame.Height * frame.ScreenScale * scale.Y / 2 - RimPixels * scale.Y;
        var inner = (Min: new Vector2(centre.X - halfW, centre.Y - halfH), Max: new Vector2(centre.X + halfW, centre.Y + halfH));
        Assert.True(inner.Min.X >= 0 && inner.Min.Y >= 0 && inner.Max.X <= 1280 && inner.Max.Y <= 720, $"{picture} leaves the screen");

        var members = new List<Entity>();
        // Only direct children of the picture's parent are gathered, the picture among them;
        // anything nested deeper goes unmeasured.
        foreach (var t in pic.Transform.Parent!.Children)
        {
            members.Add(t.Entity);
        }
        if (shownWith != null)
        {
            foreach (var t in r.ActiveScene.FindIncludingInactive(shownWith)!.Transform.Children)
            {
                members.Add(t.Entity);
            }
        }
        var outside = new List<string>();
        int checkedCount = 0;
        foreach (var m in members)
        {
            // Half the width and height around the entity's position; four characters at font size
            // 30 give 60 by 15. A button's own size wins over a label on the same entity.
            Vector2 half;
            if (m.Get<UiButton>() is { } button)
            {
                half = button.Size / 2;
            }
            else if (m.Get<TextLabel>() is { } label)
            {
                // Chinese characters are about as wide as the font is tall.
                half = new Vector2(label.FontSize * label.Text.Length, label.FontSize) / 2;
            }
            else
            {
                continue;
            }
            checkedCount++;
            var at = m.Transform.Position;
            // A box that exactly touches the inner edge still passes.
            if (at.X - half.X < inner.Min.X || at.X + half.X > inner.Max.X || at.Y - half.Y < inner.Min.Y || at.Y + half.Y > inner.Max.Y)
            {
                outside.Add($"{m.Name} ({at.X - half.X}..{at.X + half.X}, {at.Y - half.Y}..{at.Y + half.Y})");
            }
        }
        // Without this count, a panel whose members were not found would pass with nothing
        // checked.
        Assert.True(checkedCount >= 2, $"{picture}: only {checkedCount} buttons and texts found");
        Assert.True(outside.Count == 0, $"outside {picture}'s rim ({inner.Min}..{inner.Max}): {string.Join(", ", outside)}");
    }
}
