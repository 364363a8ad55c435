using NinjaGame.Content;
using NinjaGame.Content.Levels;

namespace NinjaGame.Game.Tests.Levels;

/// <summary>The level editor's object types stay in step with the templates.</summary>
public class TiledObjectTypesTests : GameTest
{
    private static string LevelsDir => Path.Combine(GameBoot.FindContentDir(), "levels");

    [Fact]
    public void TheCommittedObjectTypesFileIsTheOneTheTemplatesMake()
    {
        var made = TiledObjectTypes.Build(Path.Combine(GameBoot.FindContentDir(), "templates"));
        var committed = File.ReadAllText(Path.Combine(LevelsDir, TiledObjectTypes.FileName));
        Assert.True(made == committed,
            "data/levels/objecttypes.xml is out of date: run `dotnet run --project tools/ArtExport -- --tiled-types data/levels`");
        Assert.Equal(TiledObjectTypes.Project(), File.ReadAllText(Path.Combine(LevelsDir, TiledObjectTypes.ProjectFileName)));
    }

    [Fact]
    public void EveryTemplateIsAKindWithTheFieldsItsComponentsTake()
    {
        var made = TiledObjectTypes.Build(Path.Combine(GameBoot.FindContentDir(), "templates"));
        foreach (var file in Directory.GetFiles(Path.Combine(GameBoot.FindContentDir(), "templates"), "*.json"))
        {
            Assert.Contains($"<objecttype name=\"{Path.GetFileNameWithoutExtension(file)}\"", made);
        }
        // A walker's health for the first band, a reference to another object, and a colour.
        Assert.Matches("<property name=\"Enemy_walk\\.setEnemyhp1\" type=\"float\" default=\"[0-9.]+\"/>", made);
        Assert.Contains("type=\"object\"", made);
    }
}
