/*
 * Checks the timing of a windowed run with made-up clock readings, so that no test has to wait.
 * FramePacer turns successive timestamps into frame lengths, which Runner.Frame takes as its step.
 * FrameMeter is given each frame's milliseconds, its end time in Stopwatch ticks and the runner;
 * Summary covers the whole run and Recent the last second.
 */
using System.Diagnostics;

namespace NinjaGame.Engine.Tests;

/// <summary>The window's frame clock and the frame-time figures of the readout and the report.</summary>
public class FrameTimingTests
{
    /// <summary>
    /// In the first row the opening frame has nothing before it and lasts 1/60 s, then 0.033 -
    /// 0.016 gives 0.017. In the second a gap of 0.5 s is cut to 0.1, and the next length is
    /// counted from 0.5, so the time cut off is not made up later.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.0, 0.016, 0.033, 0.05 }, new[] { 1 / 60.0, 0.016, 0.017, 0.017 })]
    [InlineData(new[] { 0.0, 0.5, 0.51 }, new[] { 1 / 60.0, 0.1, 0.01 })]   // a stall counts as the cap
    [InlineData(new[] { 1.0, 1.0 }, new[] { 1 / 60.0, 0.0 })]             // two frames at once
    public void EachFrameLastsTheRealTimeSinceTheOneBeforeUpToTheCap(double[] at, double[] expected)
    {
        var pacer = new FramePacer();
        const long perSecond = 1_000_000;
        for (int i = 0; i < at.Length; i++)
        {
            Assert.Equal(expected[i], pacer.Next((long)(at[i] * perSecond), perSecond), 4);
        }
    }

    /// <summary>
    /// At 12 frames a second a frame lasts about 83 ms, still under the 0.1 s cap; a rate below 10
    /// would fall behind the clock.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(12)]
    public void TheGameKeepsTheWallClockPaceHoweverFewFramesAreDrawn(int fps)
    {
        var r = new Runner();
        var pacer = new FramePacer();
        const long perSecond = 1000;
        // The first call sets the starting point. Its 1/60 s is thrown away, so the loop's lengths
        // add up to two seconds.
        pacer.Next(0, perSecond);
        for (int i = 1; i <= fps * 2; i++)
        {
            r.Frame(pacer.Next(i * perSecond / fps, perSecond));
        }
        // Two seconds of real time: two seconds of game time and of fixed 0.02 s physics steps.
        Assert.Equal(2f, r.Clock.GameTime, 2);
        // 2 s / 0.02 s is 100 steps; the range allows for rounding that leaves the last one not
        // yet due.
        Assert.InRange(r.Clock.StepCount, 99, 100);
    }

    private static long Ticks(double seconds) => (long)(seconds * Stopwatch.Frequency);

    [Fact]
    public void TheRunFiguresCountHitchesPercentilesAndEachSceneOpening()
    {
        var r = new Runner();
        r.Scenes.Register("a", static _ => { });
        r.Scenes.Register("b", static _ => { });
        var m = new FrameMeter { RealTime = true };
        long t = m.StartTicks;
        r.Scenes.LoadNow("a");
        for (int i = 0; i < 100; i++)
        {
            if (i == 50)
            {
                r.Scenes.LoadNow("b");
            }
            // 98 frames of 10 ms, one of 80 and one of 60: the mean is (980 + 80 + 60) / 100 =
            // 11.2, and the 95th percentile still falls among the 10s.
            double ms = i == 50 ? 80 : i == 51 ? 60 : 10;
            t += Ticks(ms / 1000);
            m.Record(ms, t, 0, r);
        }
        var s = m.Summary();
        Assert.Equal(100, s.Frames);
        Assert.Equal(2, s.FramesOver50Ms);
        Assert.Equal(80, s.MaxMs);
        Assert.InRange(s.P95Ms, 10, 10.11); // to the histogram's 0.1 ms
        Assert.InRange(s.MeanMs, 11.19, 11.21);
        // Scene b is opened before frame 50 is recorded, so the 80 ms count for b and a keeps its
        // 10.
        Assert.Equal([new SceneOpening("a", 10), new SceneOpening("b", 80)], s.Openings);
    }

    [Fact]
    public void ALoadingScreensFramesCountAsTheOpeningOfTheSceneItBrings()
    {
        var r = new Runner();
        r.Scenes.Register("menu", static _ => { });
        r.Scenes.Register("level", static _ => { });
        r.Scenes.BackgroundLoadFrames = 5;
        var m = new FrameMeter { RealTime = true };
        long t = m.StartTicks;
        r.Scenes.LoadNow("menu");
        for (int i = 0; i < 80; i++)
        {
            if (i == 40)
            {
                r.Scenes.LoadInBackground("level");
            }
            r.Frame(1 / 60f);
            // A slow frame of the loading screen, long after the menu's own opening.
            double ms = i == 42 ? 70 : 10;
            t += Ticks(ms / 1000);
            m.Record(ms, t, 0, r);
        }
        Assert.Equal("level", r.ActiveScene.Name);
        // Frame 42 falls within the five loading frames that begin at 40, so its 70 ms must go to
        // the level and not to the menu.
        Assert.Equal([new SceneOpening("menu", 10), new SceneOpening("level", 70)], m.Summary().Openings);
    }

    [Fact]
    public void TheReadoutCoversTheLastSecondOnly()
    {
        var r = new Runner();
        var m = new FrameMeter { RealTime = true };
        long t = m.StartTicks;
        for (int i = 0; i < 60; i++)
        {
            t += Ticks(0.1);
            m.Record(100, t, 0, r); // six slow seconds
        }
        // 120 frames of 1/60 s make two seconds, enough to push the 100 ms frames out of the last
        // second, while Summary still remembers them.
        for (int i = 0; i < 120; i++)
        {
            t += Ticks(1 / 60.0);
            m.Record(1000 / 60.0, t, 0, r);
        }
        var recent = m.Recent();
        Assert.InRange(recent.Fps, 59, 61);
        Assert.Equal(1000 / 60.0, recent.MeanMs, 3);
        Assert.Equal(1000 / 60.0, recent.P95Ms, 3);
        Assert.Equal(100, m.Summary().MaxMs);
    }
}
