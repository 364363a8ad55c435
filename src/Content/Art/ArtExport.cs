using System.Text;
using NinjaGame.Engine;

namespace NinjaGame.Content.Art;

/// <summary>
/// Writes the generated art as pictures: the whole atlas, and one tileset sheet per frame group (frames of the group
/// in name order on a grid of equal cells, 8 to a row), so the level editor shows the real tiles.
/// </summary>
public static class ArtExport
{
    public const int SheetColumns = 8;

    /// <summary>
    /// The frame groups ("tiles_level1" of "tiles_level1/ground_0"), sorted. Level tiles, named
    /// "tiles/SET/LOCAL_ID" as the map loader expects, group by their set: "tiles/village".
    /// </summary>
    public static IReadOnlyList<string> Groups(Atlas atlas)
    {
        var set = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var f in atlas.Frames)
        {
            int slash = f.Name.IndexOf('/');
            if (slash > 0 && f.Name.StartsWith("tiles/", StringComparison.Ordinal) && f.Name.IndexOf('/', slash + 1) > slash)
            {
                slash = f.Name.IndexOf('/', slash + 1);
            }
            set.Add(slash > 0 ? f.Name[..slash] : "");
        }
        return set.ToList();
    }

    /// <summary>Orders frame names with their numbers compared as numbers, so "tiles/v/2" comes before "tiles/v/10".</summary>
    public static int CompareNatural(string a, string b)
    {
        int i = 0, j = 0;
        while (i < a.Length && j < b.Length)
        {
            if (char.IsAsciiDigit(a[i]) && char.IsAsciiDigit(b[j]))
            {
                int si = i, sj = j;
                while (i < a.Length && char.IsAsciiDigit(a[i]))
                {
                    i++;
                }
                while (j < b.Length && char.IsAsciiDigit(b[j]))
                {
                    j++;
                }
                var na = a.AsSpan(si, i - si).TrimStart('0');
                var nb = b.AsSpan(sj, j - sj).TrimStart('0');
                int c = na.Length != nb.Length ? na.Length.CompareTo(nb.Length) : na.SequenceCompareTo(nb);
                if (c != 0)
                {
                    return c;
                }
                continue;
            }
            if (a[i] != b[j])
            {
                return a[i].CompareTo(b[j]);
            }
            i++;
            j++;
        }
        return (a.Length - i).CompareTo(b.Length - j);
    }

    /// <summary>The frames of one group in name order, numbers by value.</summary>
    public static List<AtlasFrame> FramesOf(Atlas atlas, string group)
    {
        var list = new List<AtlasFrame>();
        string prefix = group + "/";
        foreach (var f in atlas.Frames)
        {
            if (f.Name.StartsWith(prefix, StringComparison.Ordinal))
            {
                list.Add(f);
            }
        }
        list.Sort((a, b) => CompareNatural(a.Name, b.Name));
        return list;
    }

    /// <summary>Lays a group out on a grid; cell size is the largest frame, each frame at its cell's top left.</summary>
    public static (byte[] Rgba, int Width, int Height, int CellW, int CellH) Sheet(Atlas atlas, IReadOnlyList<AtlasFrame> frames)
    {
        if (frames.Count == 0)
        {
            throw new ArgumentException("a sheet needs at least one frame", nameof(frames));
        }
        int cw = 1, ch = 1;
        foreach (var f in frames)
        {
            cw = Math.Max(cw, f.Width);
            ch = Math.Max(ch, f.Height);
        }
        int cols = Math.Min(SheetColumns, frames.Count);
        int rows = (frames.Count + cols - 1) / cols;
        int w = cols * cw, h = rows * ch;
        var px = new byte[w * h * 4];
        for (int i = 0; i < frames.Count; i++)
        {
            var f = frames[i];
            int ox = (i % cols) * cw, oy = (i / cols) * ch;
            for (int y = 0; y < f.Height; y++)
            {
                Array.Copy(atlas.Pixels, ((f.Y + y) * atlas.Width + f.X) * 4, px, ((oy + y) * w + ox) * 4, f.Width * 4);
            }
        }
        return (px, w, h, cw, ch);
    }

    /// <summary>
    /// Writes atlas.png and, for every group (or the named ones), GROUP.png with GROUP.txt (a "/" in a group name becomes "_") listing
    /// "tile-index frame-name" per line. Returns the files written.
    /// </summary>
    public static List<string> WriteAll(Atlas atlas, string dir, IReadOnlyCollection<string>? onlyGroups = null)
    {
        Directory.CreateDirectory(dir);
        var written = new List<string>();
        var atlasPath = Path.Combine(dir, "atlas.png");
        PngWriter.Save(atlasPath, atlas.Pixels, atlas.Width, atlas.Height);
        written.Add(atlasPath);
        foreach (var g in Groups(atlas))
        {
            if (g.Length == 0 || (onlyGroups != null && onlyGroups.Count > 0 && !onlyGroups.Contains(g)))
            {
                continue;
            }
            var frames = FramesOf(atlas, g);
            var sheet = Sheet(atlas, frames);
            string file = g.Replace('/', '_');
            var png = Path.Combine(dir, file + ".png");
            PngWriter.Save(png, sheet.Rgba, sheet.Width, sheet.Height);
            var sb = new StringBuilder();
            sb.Append("# ").Append(g).Append(": ").Append(sheet.CellW).Append('x').Append(sheet.CellH)
              .Append(" px cells, ").Append(SheetColumns).Append(" columns\n");
            for (int i = 0; i < frames.Count; i++)
            {
                sb.Append(i).Append(' ').Append(frames[i].Name).Append('\n');
            }
            var txt = Path.Combine(dir, file + ".txt");
            File.WriteAllText(txt, sb.ToString());
            written.Add(png);
            written.Add(txt);
        }
        return written;
    }
}
