/*
 * Checks the hero section of the JSON report, which is null without a hero and an object of live
 * values with one. Both tests go through Report, which wraps the section in a small JSON object
 * and parses it back.
 */
using System.Text;
using System.Text.Json;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Player;

public class HeroReportTests : GameTest
{
    private static JsonElement Report(Runner runner)
    {
        // The section writes only a value, so the property name comes from here. Disposing the
        // writer flushes it before the stream is read.
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WritePropertyName("hero");
            new HeroReportSection().Write(w, runner);
            w.WriteEndObject();
        }
        return JsonDocument.Parse(Encoding.UTF8.GetString(stream.ToArray())).RootElement.GetProperty("hero");
    }

    [Fact]
    public void OutsideALevelTheSectionIsNull()
    {
        HeroRig.ResetStatics();
        Assert.Equal(JsonValueKind.Null, Report(GameRunner.Make()).ValueKind);
    }

    [Fact]
    public void InALevelItDescribesTheHero()
    {
        var rig = new HeroRig();
        rig.Floor();
        rig.AddHero(2);
        rig.Settle();
        var hero = Report(rig.Runner);
        // Compared to one decimal, since settling may shift the hero slightly.
        Assert.Equal(2, hero.GetProperty("x").GetSingle(), 1);
        Assert.True(hero.GetProperty("IsGrounded").GetBoolean());
        Assert.False(hero.GetProperty("WallTouch").GetBoolean());
        Assert.Equal(1000, hero.GetProperty("maxplayerhealth").GetSingle());
        Assert.Equal(0, hero.GetProperty("red").GetSingle());
        Assert.Equal(JsonValueKind.String, hero.GetProperty("anim").ValueKind);
    }
}
