/*
 * Checks how a run is driven and read from outside, by input scripts and by the JSON report.
 * InputScript.Parse turns text into actions or refuses it with the source name and line; Apply
 * then plays one frame's actions into the runner and has to come before that frame's Frame call.
 * TryCentreOf finds the screen point a click aims at. RunReport.Build writes the runner's state
 * and lets report sections add values at chosen places.
 */
using System.Numerics;
using System.Text.Json;

namespace NinjaGame.Engine.Tests;

public class HostingTests
{
    [Theory]
    [InlineData("x keydown Left", 1, "frame number")]
    [InlineData("# fine\n3 keydown Lefty", 2, "unknown key 'Lefty'")]
    [InlineData("3 jump", 1, "unknown verb 'jump'")]
    [InlineData("3 press 0 10", 1, "usage: FRAME press SLOT X Y")]
    [InlineData("3 press 99 10 10", 1, "touch slot")]
    [InlineData("\n\n3 hold Button 0", 3, "from 1 to 100000000")]
    [InlineData("3 hold Button 99999999999", 1, "from 1 to 100000000")]
    [InlineData("99999999999 keydown Left", 1, "frame 99999999999 is past the last frame a run can have")]
    [InlineData("100000001 keydown Left", 1, "past the last frame")]
    [InlineData("100000000 click okbutton", 1, "the release at frame 100000001 is past the last frame")]
    [InlineData("99999000 hold Button 2147483647", 1, "the release at frame 2247482647 is past")]
    [InlineData("3 quit now", 1, "usage: FRAME quit")]
    public void ABadScriptLineIsRefusedWithItsLineNumber(string text, int line, string expected)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "run.txt"));
        Assert.StartsWith($"run.txt:{line}: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    private sealed class Counter : Component
    {
        public int Clicks;
        /// <summary>
        /// The button reaches this method through the string in Operation, so the two must be
        /// renamed together.
        /// </summary>
        public void pressed() => Clicks++;
    }

    [Fact]
    public void AScriptPressesKeysTouchesAndClicksButtonsOnTheirFrames()
    {
        var r = new Runner();
        var o = r.CreateObject("okbutton");
        o.Transform.Position = new Vector3(640, 360, 0);
        var counter = o.Add<Counter>();
        var button = o.Add<UiButton>();
        button.Operation = "pressed";
        var script = InputScript.Parse("""
            # frame verb args
            0 keydown Right
            2 keyup Right
            1 click okbutton   # press on 1, release on 2
            4 press 3 100 200
            5 quit
            """);
        var held = new List<bool>();
        for (int frame = 0; frame < 6 && !r.QuitRequested; frame++)
        {
            // Applied before Frame, so that the frame sees the input written for its number. When
            // quit is applied at 5 the loop body still finishes, which is why held gets six
            // entries.
            script.Apply(frame, r);
            held.Add(r.Input.GetKey(Key.Right));
            if (frame == 4)
            {
                Assert.True(r.Input.IsSlotDown(3));
                Assert.Equal(new Vector2(100, 200), r.Input.SlotPosition(3));
            }
            r.Frame(1 / 60f);
            if (frame == 1)
            {
                // The finger goes down on frame 1 and is lifted on 2; the click counts on the
                // release.
                Assert.Equal(0, counter.Clicks);
            }
        }
        Assert.Equal(new[] { true, true, false, false, false, false }, held);
        Assert.Equal(1, counter.Clicks);
        Assert.Equal("okbutton", r.Ui.FocusedName);
        Assert.True(r.QuitRequested);
        Assert.Equal(5, script.LastFrame);
    }

    [Fact]
    public void AWorldObjectIsClickedWhereTheCameraSeesIt()
    {
        var r = new Runner();
        var cam = r.CreateObject("cam");
        cam.Add<Camera>();
        var thing = r.CreateObject("thing");
        thing.Transform.Position = new Vector3(2, 1, 0);
        thing.Add<BoxCollider>().Offset = new Vector2(0, 1);
        Assert.True(InputScript.TryCentreOf(r, "thing", out var p, out _));
        // The collider's centre is (2, 1) + (0, 1) = (2, 2) in the world. The middle of the view
        // is (640, 360) and a unit is 32 pixels here, with screen y growing downwards.
        Assert.Equal(new Vector2(640 + 64, 360 - 64), p);
        Assert.False(InputScript.TryCentreOf(r, "nobody", out _, out var why));
        Assert.Contains("no active object", why);
    }

    private sealed class Section(string name, Action<Utf8JsonWriter> write, ReportPlace place = ReportPlace.End, bool emptyArray = false) : IReportSection
    {
        public string Name => name;
        public ReportPlace Place => place;
        public void Write(Utf8JsonWriter writer, Runner runner) => write(writer);
        /// <summary>
        /// Stands in for the section's value when Write throws; the section itself chooses between
        /// an empty array and null, so readers keep the type they expect.
        /// </summary>
        public void WriteEmpty(Utf8JsonWriter writer)
        {
            if (emptyArray)
            {
                writer.WriteStartArray();
                writer.WriteEndArray();
            }
            else
            {
                writer.WriteNullValue();
            }
        }
    }

    [Fact]
    public void ReportSectionsFillTheirPlacesAndAFailingOneBecomesAnError()
    {
        var r = new Runner();
        r.Store.SetInt("gold", 5);
        r.Store.SetString("name", "x");
        var sections = new IReportSection[]
        {
            new Section("extra", w => w.WriteNumberValue(7)),
            new Section("hero", w => { w.WriteStartObject(); w.WriteNumber("x", 1.5); w.WriteEndObject(); }, ReportPlace.AfterClock),
            new Section("host", _ => throw new InvalidOperationException("boom"), ReportPlace.AfterObjects, emptyArray: true),
        };
        using var doc = JsonDocument.Parse(RunReport.Build(r, sections));
        var root = doc.RootElement;
        var keys = root.EnumerateObject().Select(p => p.Name).ToArray();
        // The order follows Place and not the array: hero goes in after the clock fields and host
        // after the objects, while extra comes last although it is listed first.
        Assert.Equal(new[] { "scene", "frames", "gameTime", "timeScale", "hero", "store", "objects", "host", "log", "errors", "extra" }, keys);
        Assert.Equal(1.5, root.GetProperty("hero").GetProperty("x").GetDouble());
        Assert.Equal(0, root.GetProperty("host").GetArrayLength()); // written empty, so readers always get an array
        Assert.Contains("boom", root.GetProperty("errors")[0].GetString());
        Assert.Equal(5, root.GetProperty("store").GetProperty("gold").GetInt32());
        Assert.Equal("x", root.GetProperty("store").GetProperty("name").GetString());
    }
}
