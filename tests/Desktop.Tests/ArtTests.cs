/*
 * Checks the generated pixel art from single colours and canvas drawing up to the packed atlas and
 * its PNG export. Most atlas tests feed small invented frames through the nested painter, whose
 * colours encode each frame's size, so a packed or exported result can be checked without real
 * art. Two tests use the real painters instead: one builds the game atlas twice and looks for the
 * interface frames, the other compares freshly painted tilesets with the committed images. The
 * tests share no state, and those that write files use their own temporary directory and delete it
 * in a finally block.
 */
using System.Numerics;
using NinjaGame.Content.Art;

namespace NinjaGame.Desktop.Tests;

public class ArtTests
{
    private sealed class Boxes : IArtPainter
    {
        private readonly (string Name, int W, int H)[] _frames;

        public Boxes(params (string, int, int)[] frames) => _frames = frames;

        public void Paint(ArtContext ctx)
        {
            foreach (var (name, w, h) in _frames)
            {
                var c = new PixelCanvas(w, h);
                // Red is drawn from the context's random source, so it shows which random sequence
                // the painter got; green and blue hold width and height modulo 256, so sizes read
                // back exactly only up to 255.
                c.Clear(new Rgba((byte)ctx.Random.Next(256), (byte)w, (byte)h));
                ctx.AddFrame(name, c, new Vector2(0.5f, 0));
            }
        }
    }

    /// <summary>
    /// The leading # is optional, digits may be in either case, a three-digit colour doubles each
    /// digit (f becomes ff), and alpha is 255 unless a fourth pair gives it.
    /// </summary>
    [Theory]
    [InlineData("#fff", 255, 255, 255, 255)]
    [InlineData("#12ab9f", 0x12, 0xab, 0x9f, 255)]
    [InlineData("12AB9F80", 0x12, 0xab, 0x9f, 0x80)]
    public void HexColoursParse(string hex, int r, int g, int b, int a)
    {
        Assert.Equal(new Rgba((byte)r, (byte)g, (byte)b, (byte)a), Rgba.Hex(hex));
    }

    /// <summary>
    /// The first input has an unsupported length; the second has the right length but a character
    /// that is no hex digit.
    /// </summary>
    [Theory]
    [InlineData("#12")]
    [InlineData("#12345g")]
    public void BadHexColoursAreRefused(string hex) => Assert.Throws<FormatException>(() => Rgba.Hex(hex));

    [Fact]
    public void OutlineRingsShapesWithoutTouchingThem()
    {
        var c = new PixelCanvas(5, 5);
        c.Set(2, 2, Rgba.White);
        c.Outline(Rgba.Black);
        Assert.Equal(Rgba.White, c.Get(2, 2));
        foreach (var (x, y) in new[] { (1, 2), (3, 2), (2, 1), (2, 3) })
        {
            Assert.Equal(Rgba.Black, c.Get(x, y));
        }
        Assert.Equal(Rgba.Clear, c.Get(1, 1)); // diagonal neighbours stay clear
    }

    [Fact]
    public void ShapesClipAtTheEdgesAndMirrorCopiesAreNew()
    {
        var c = new PixelCanvas(4, 3);
        c.FillRect(-2, -2, 4, 4, Rgba.White);       // covers (0..1, 0..1)
        // The line runs to y = 10 on a canvas three rows high, so its visible part must still
        // reach the last row, y = 2.
        c.Line(3, 0, 3, 10, Rgba.Black);
        Assert.Equal(Rgba.White, c.Get(1, 1));
        Assert.Equal(Rgba.Clear, c.Get(2, 2));
        Assert.Equal(Rgba.Black, c.Get(3, 2));
        // Mirroring maps x to 3 - x at width 4: white (1, 0) lands on (2, 0) and black (3, 2) on
        // (0, 2). Flipping maps y to 2 - y, which takes white (0, 0) to (0, 2).
        var m = c.Mirror();
        Assert.Equal(Rgba.White, m.Get(2, 0));
        Assert.Equal(Rgba.Black, m.Get(0, 2));
        Assert.Equal(Rgba.White, c.Get(0, 0)); // the original is unchanged
        Assert.Equal(Rgba.White, c.Flip().Get(0, 2));
    }

    [Fact]
    public void BlitBlendsTranslucentPixelsOverThePicture()
    {
        var dst = new PixelCanvas(2, 1);
        dst.Clear(new Rgba(0, 0, 255));
        var src = new PixelCanvas(1, 1);
        // Alpha 128 is about 0.502 of full cover, giving red near 128 and blue near 127; the
        // ranges below leave room for rounding.
        src.Set(0, 0, new Rgba(255, 0, 0, 128));
        dst.Blit(src, 1, 0);
        var p = dst.Get(1, 0);
        Assert.Equal(255, p.A);
        Assert.InRange(p.R, 125, 130);
        Assert.InRange(p.B, 125, 130);
        Assert.Equal(new Rgba(0, 0, 255), dst.Get(0, 0));
    }

    [Fact]
    public void PackingKeepsFramesApartInsideAnAtlasNoTallerThanItsFramesNeed()
    {
        var painter = new Boxes(("a/big", 100, 60), ("a/wide", 150, 10), ("a/tiny", 1, 1), ("b/tall", 20, 90), ("b/sq", 33, 33));
        var atlas = AtlasBuilder.Build(7, new IArtPainter[] { painter }).Atlas;
        Assert.True(IsPowerOfTwo(atlas.Width));
        Assert.Equal(0, atlas.Height % AtlasBuilder.RowStep);
        var frames = atlas.Frames;
        // The atlas height must be this bottom edge rounded up to a multiple of RowStep: the range
        // below is one step long and so holds just one such multiple.
        int bottom = frames.Max(f => f.Y + f.Height) + AtlasBuilder.Padding;
        Assert.InRange(atlas.Height, bottom, bottom + AtlasBuilder.RowStep - 1);
        Assert.Equal(5, frames.Count);
        for (int i = 0; i < frames.Count; i++)
        {
            var f = frames[i];
            Assert.True(f.X >= 1 && f.Y >= 1 && f.X + f.Width < atlas.Width && f.Y + f.Height < atlas.Height, f.Name);
            for (int j = i + 1; j < frames.Count; j++)
            {
                var g = frames[j];
                // One axis with a free pixel between the frames is enough. A frame at X = 1 with
                // width 100 fills columns 1 to 100, so a neighbour on its right may start at 102
                // but not at 101.
                bool apart = f.X + f.Width + 1 <= g.X || g.X + g.Width + 1 <= f.X || f.Y + f.Height + 1 <= g.Y || g.Y + g.Height + 1 <= f.Y;
                Assert.True(apart, $"{f.Name} and {g.Name} overlap or touch");
            }
            // The frame's pixels are the painted ones: green and blue carry the size.
            int o = (f.Y * atlas.Width + f.X) * 4;
            Assert.Equal((byte)f.Width, atlas.Pixels[o + 1]);
            Assert.Equal((byte)f.Height, atlas.Pixels[o + 2]);
        }
    }

    [Fact]
    public void TooMuchArtForTheLargestAtlasIsAnError()
    {
        // The names differ, so only size can cause the error: in an atlas too narrow for two of
        // these side by side, they need at least 5000 rows.
        var frames = Enumerable.Range(0, 5).Select(i => ($"x/{i}", 4000, 1000)).ToArray();
        Assert.Throws<InvalidOperationException>(() => AtlasBuilder.Build(1, new IArtPainter[] { new Boxes(frames) }));
    }

    [Fact]
    public void AFrameNamePaintedTwiceIsAnError()
    {
        // The two frames come from different painters, so names must be unique across the whole
        // build, not just within one painter.
        Assert.Throws<ArgumentException>(() => AtlasBuilder.Build(1, new IArtPainter[] { new Boxes(("a/x", 2, 2)), new Boxes(("a/x", 3, 3)) }));
    }

    [Fact]
    public void EachPainterHasItsOwnRandomSoOthersDoNotShiftItsPixels()
    {
        var alone = AtlasBuilder.Build(3, new IArtPainter[] { new Boxes(("a/x", 4, 4)) });
        var withOther = AtlasBuilder.Build(3, new IArtPainter[] { new Boxes(("a/x", 4, 4)), new Boxes(("b/y", 4, 4)) });
        // Both frames are 4 by 4, so green and blue agree anyway; equal red shows that the added
        // painter did not disturb the first one's random draws.
        Assert.Equal(alone.Frames[0].Canvas.Get(0, 0), withOther.Frames[0].Canvas.Get(0, 0));
        Assert.NotEqual(AtlasBuilder.PainterSeed(3, "A"), AtlasBuilder.PainterSeed(4, "A"));
        Assert.NotEqual(AtlasBuilder.PainterSeed(3, "A"), AtlasBuilder.PainterSeed(3, "B"));
    }

    [Fact]
    public void TheGameAtlasIsDeterministicAndHasTheInterfaceSkin()
    {
        var types = AtlasBuilder.PainterTypes();
        // Each build gets new painter instances, so nothing a painter keeps in its fields can
        // carry over from the first build to the second.
        var a = AtlasBuilder.Build(5, types.Select(t => (IArtPainter)Activator.CreateInstance(t)!)).Atlas;
        var b = AtlasBuilder.Build(5, types.Select(t => (IArtPainter)Activator.CreateInstance(t)!)).Atlas;
        Assert.Equal(a.Pixels, b.Pixels);
        string[] needed =
        {
            "ui/panel", "ui/button", "ui/button_pressed", "ui/button_small", "ui/button_small_pressed", "ui/touch_round",
            "ui/touch_round_pressed", "ui/touch_arrows", "ui/bar_frame", "icon/gold", "icon/gem", "icon/potion_rs",
            "icon/potion_rm", "icon/potion_rb", "icon/potion_ms", "icon/potion_mm", "icon/potion_mb", "icon/material_1",
            "icon/material_6", "icon/lock", "icon/star", "icon/pause", "icon/sword", "icon/skill_red", "icon/skill_blue",
        };
        foreach (var name in needed)
        {
            Assert.True(a.TryGet(name, out var f), name);
            bool anyOpaque = false;
            for (int y = f.Y; y < f.Y + f.Height && !anyOpaque; y++)
            {
                for (int x = f.X; x < f.X + f.Width && !anyOpaque; x++)
                {
                    // The fourth byte of a pixel is its alpha; any value above zero counts, and
                    // both loops stop at the first hit.
                    anyOpaque = a.Pixels[(y * a.Width + x) * 4 + 3] > 0;
                }
            }
            Assert.True(anyOpaque, name + " is empty");
        }
    }

    [Fact]
    public void PngRoundTripsAndExportWritesGroupSheets()
    {
        var px = new byte[3 * 2 * 4];
        for (int i = 0; i < px.Length; i++)
        {
            // The cast wraps, for example 7 * 37 = 259 becomes 3. Since 37 is odd, all 24 bytes
            // differ, so swapped channels or pixels would show, and alpha varies too.
            px[i] = (byte)(i * 37);
        }
        var (back, w, h) = PngWriter.Decode(PngWriter.Encode(px, 3, 2));
        Assert.Equal((3, 2), (w, h));
        Assert.Equal(px, back);

        // The frames are given out of name order and in unequal sizes: the sheet must sort them,
        // use cells as large as the group's largest width and height, and leave out the 5 by 5
        // frame of the other group.
        var atlas = AtlasBuilder.Build(1, new IArtPainter[] { new Boxes(("tiles_x/b", 4, 4), ("tiles_x/a", 2, 3), ("other/c", 5, 5)) }).Atlas;
        var dir = Path.Combine(Path.GetTempPath(), "ninja-export-" + Guid.NewGuid().ToString("N"));
        try
        {
            var files = ArtExport.WriteAll(atlas, dir, new[] { "tiles_x" });
            Assert.Equal(new[] { "atlas.png", "tiles_x.png", "tiles_x.txt" }, files.Select(Path.GetFileName));
            var (_, sw, sh) = PngWriter.Decode(File.ReadAllBytes(Path.Combine(dir, "tiles_x.png")));
            Assert.Equal((8, 4), (sw, sh)); // two 4×4 cells side by side
            Assert.Contains("0 tiles_x/a\n1 tiles_x/b\n", File.ReadAllText(Path.Combine(dir, "tiles_x.txt")), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("village")]
    [InlineData("fortress")]
    [InlineData("base")]
    [InlineData("temple")]
    public void ACommittedTilesetIsWhatTheArtGeneratorPaintsToday(string tileset)
    {
        var committed = GameProcess.FindUp($"data/levels/tiles_{tileset}.png");
        Assert.NotNull(committed);
        var dir = Directory.CreateTempSubdirectory("ninja-tileset-").FullName;
        try
        {
            // The art tool's own defaults: seed 1, the one group the level's map uses.
            ArtExport.WriteAll(AtlasBuilder.BuildWholeAtlas(1), dir, new[] { "tiles/" + tileset });
            var (fresh, fw, fh) = PngWriter.Decode(File.ReadAllBytes(Path.Combine(dir, $"tiles_{tileset}.png")));
            var (old, ow, oh) = PngWriter.Decode(File.ReadAllBytes(committed!));
            string stale = $"data/levels/tiles_{tileset}.png is stale: dotnet run --project tools/ArtExport -- OUT_DIR --group tiles/{tileset}, then copy it over";
            // Size is compared before pixels because differently shaped images can have equally
            // many bytes, as 2 by 8 and 4 by 4 do. Decoded pixels are compared, so a different PNG
            // compression of the same picture still passes.
            Assert.True((fw, fh) == (ow, oh), $"{stale} ({ow}x{oh} committed, {fw}x{fh} painted)");
            Assert.True(fresh.AsSpan().SequenceEqual(old), stale);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Clearing the lowest set bit leaves zero only for a power of two: 512 &amp; 511 is 0, but 96
    /// &amp; 95 is 64. Zero would pass that step, hence the first condition.
    /// </summary>
    private static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;
}
