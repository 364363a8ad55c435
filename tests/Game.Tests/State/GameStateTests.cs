/*
 * Checks the class-level game fields that GameState lists under "class.field" names. One test
 * changes fields by name, resets them and compares them with their start values; the others assign
 * the static fields directly and read them back, so both routes reach the same storage. The report
 * test sends the section through a JSON writer and parses the bytes again, so it judges the text a
 * reader would get.
 */
using System.Text.Json;
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Game.Tests.State;

public class GameStateTests : StateFixture
{
    [Theory]
    [InlineData("herostate.heroexpfull", 1000f)]
    [InlineData("NinjaMovementScript.useA_effect", 10)]
    [InlineData("NinjaMovementScript.useC_effect", 5)]
    [InlineData("NinjaMovementScript.useH_effect", 20)]
    [InlineData("NinjaMovementScript.havehpadd", 1f)]
    [InlineData("Enemy_walk.getdamage", 10f)]
    [InlineData("Enemy_walk_magicattack1.getdamage", 10f)]
    [InlineData("herostate.herolv", 0)]
    [InlineData("buyitemscript.itema1", null)]
    [InlineData("heroskill.redandblue", null)]
    [InlineData("soundcontrol.letplaysound8", false)]
    public void ResetAllPutsFieldsBackToTheirStartValues(string field, object? initial)
    {
        // The replacement has the field's own type and differs from its start value, so a reset
        // that skipped the field would show. A start value of null matches no typed arm and falls
        // through to "changed", which suits the string fields.
        SetField(field, initial switch { int => 42, float => 42f, bool => true, _ => "changed" });

        GameState.ResetAll();

        Assert.Equal(initial, Field(field));
    }

    [Fact]
    public void EachEnemyKindHasItsOwnHitDamage()
    {
        // If the kinds shared one static field, the 55 written here would show up in the two reads
        // below.
        Enemy_walk.getdamage = 55f;
        Assert.Equal(10f, Enemy_FlyingA.getdamage);
        Assert.Equal(10f, Enemy_walk_nomove.getdamage);
    }

    [Fact]
    public void TheStateSectionWritesEveryFieldByClassAndName()
    {
        herostate.herolv = 4;
        buyitemscript.itema2 = "rm";
        CameraTouchControl.inputHitPos = new[] { new System.Numerics.Vector3(1, 2, 3) };

        using var doc = Write(new StateReportSection());
        var root = doc.RootElement;

        // Counting the properties catches a field that is left out or written twice, which the
        // single lookups below would miss.
        Assert.Equal(GameState.Entries.Count, root.EnumerateObject().Count());
        Assert.Equal(4, root.GetProperty("herostate.herolv").GetInt32());
        Assert.Equal("rm", root.GetProperty("buyitemscript.itema2").GetString());
        Assert.Equal(JsonValueKind.Null, root.GetProperty("buyitemscript.itema1").ValueKind);
        Assert.Equal(1000f, root.GetProperty("herostate.heroexpfull").GetSingle());
        Assert.False(root.GetProperty("NinjaMovementScript.IsGrounded").GetBoolean());
        // A vector array becomes nested arrays, so [0][2] is the third component of the first
        // vector: 3 from (1, 2, 3).
        Assert.Equal(3f, root.GetProperty("CameraTouchControl.inputHitPos")[0][2].GetSingle());
        Assert.True(root.TryGetProperty("Enemy_walk_hp.getdamage", out _));
    }

    private JsonDocument Write(IReportSection section)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // The writer has to be disposed before the buffer is parsed, because disposal flushes the
        // JSON it still holds.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            section.Write(writer, Runner);
        }
        return JsonDocument.Parse(buffer.WrittenMemory);
    }
}
