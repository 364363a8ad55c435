using System.Globalization;
using NinjaGame.Content.Art;

namespace NinjaGame.Tools.ArtExport;

/// <summary>
/// Writes the generated atlas and one tileset picture per frame group into a folder, for the level editor:
/// <c>dotnet run --project tools/ArtExport -- OUT_DIR [--seed N] [--group NAME]...</c>
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? dir = null;
        int seed = 1;
        var groups = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out seed):
                    i++;
                    break;
                case "--group" when i + 1 < args.Length:
                    groups.Add(args[++i]);
                    break;
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal) || dir != null)
                    {
                        Console.Error.WriteLine($"art-export: unexpected '{args[i]}'");
                        Console.Error.WriteLine("usage: ArtExport OUT_DIR [--seed N] [--group NAME]...");
                        return 2;
                    }
                    dir = args[i];
                    break;
            }
        }
        if (dir == null)
        {
            Console.Error.WriteLine("usage: ArtExport OUT_DIR [--seed N] [--group NAME]...");
            return 2;
        }
        var atlas = AtlasBuilder.BuildGameAtlas(seed);
        foreach (var f in NinjaGame.Content.Art.ArtExport.WriteAll(atlas, dir, groups))
        {
            Console.WriteLine(f);
        }
        return 0;
    }
}
