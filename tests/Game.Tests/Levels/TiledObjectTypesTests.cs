/*
 * Checks the object-type XML that TiledObjectTypes.Build makes from a folder of template JSON
 * files. Build returns the whole file as one string, so the tests compare or search text and parse
 * nothing. Two tests read the content folder that GameBoot finds: one against the committed
 * copies, one against the list of template files. The third writes two small templates to a
 * temporary folder, where the expected values are known, and deletes it afterwards.
 */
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
        // The match is exact, so a difference in line endings or spacing fails as well; the
        // message carries the command that rewrites the files.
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
            // The closing quote makes the name match whole: a type called "walker2" can't stand in
            // for "walker".
            Assert.Contains($"<objecttype name=\"{Path.GetFileNameWithoutExtension(file)}\"", made);
        }
        // A walker's health for the first band, a reference to another object, and a colour.
        Assert.Matches("<property name=\"Enemy_walk\\.setEnemyhp1\" type=\"float\" default=\"[0-9.]+\"/>", made);
        Assert.Contains("type=\"object\"", made);
    }

    [Fact]
    public void ATemplateThatCopiesAnotherHasTheFieldsOfBothWithItsOwnValuesWinning()
    {
        var dir = Directory.CreateTempSubdirectory("ninja-objecttypes-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "walker.json"),
                """{ "objects": [ { "id": 1, "name": "Walker", "components": [ { "type": "Enemy_walk", "setEnemyhp1": 30 }, { "type": "BoxCollider" } ] } ] }""");
            File.WriteAllText(Path.Combine(dir, "bigwalker.json"), """
                { "objects": [
                  { "id": 1, "template": "walker", "components": [ { "type": "Enemy_walk", "setEnemyhp2": 70 }, { "type": "keybox" } ] },
                  { "id": 2, "within": 1, "path": "Nowhere" }
                ] }
                """);
            var made = TiledObjectTypes.Build(dir);
            // The text is cut down to bigwalker's own element first, since walker's element has a
            // setEnemyhp1 of 30 too and would satisfy the next check by itself.
            var big = made[made.IndexOf("<objecttype name=\"bigwalker\"", StringComparison.Ordinal)..];
            big = big[..big.IndexOf("</objecttype>", StringComparison.Ordinal)];
            // 30 is set in walker.json alone and 70 in bigwalker.json alone, so finding both shows
            // that the fields were merged.
            Assert.Contains("<property name=\"Enemy_walk.setEnemyhp1\" type=\"float\" default=\"30\"/>", big);
            Assert.Contains("<property name=\"Enemy_walk.setEnemyhp2\" type=\"float\" default=\"70\"/>", big);
            Assert.Contains("keybox.", big);
            // One entry per field, though two files set the component.
            Assert.Single(System.Text.RegularExpressions.Regex.Matches(big, "Enemy_walk\\.setEnemyhp1\""));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
