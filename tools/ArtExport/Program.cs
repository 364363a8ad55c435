using System.Globalization;
using NinjaGame.Content.Art;

namespace NinjaGame.Tools.ArtExport;

/// <summary>
/// Writes the generated atlas and one tileset picture per frame group into a folder, for the level editor:
/// <c>dotnet run --project tools/ArtExport -- OUT_DIR [--seed N] [--group NAME]...</c>; with
/// <c>--tiled-types DIR</c>, writes the editor's object types file (every template with its properties) and the
/// editor project that names it into DIR instead (data/levels for the game's own levels).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? dir = null;
        int seed = 1;
        var groups = new List<string>();
        if (args.Length == 2 && args[0] == "--tiled-types")
        {
            return WriteTiledTypes(args[1]);
        }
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
        var atlas = AtlasBuilder.BuildWholeAtlas(seed);
        foreach (var f in NinjaGame.Content.Art.ArtExport.WriteAll(atlas, dir, groups))
        {
            Console.WriteLine(f);
        }
        return 0;
    }

    private static int WriteTiledTypes(string dir)
    {
        var templates = Path.Combine(NinjaGame.Content.GameBoot.FindContentDir(), "templates");
        Directory.CreateDirectory(dir);
        var types = Path.Combine(dir, NinjaGame.Content.Levels.TiledObjectTypes.FileName);
        File.WriteAllText(types, NinjaGame.Content.Levels.TiledObjectTypes.Build(templates));
        var project = Path.Combine(dir, NinjaGame.Content.Levels.TiledObjectTypes.ProjectFileName);
        File.WriteAllText(project, NinjaGame.Content.Levels.TiledObjectTypes.Project());
        Console.WriteLine(types);
        Console.WriteLine(project);
        return 0;
    }
}
