/*
 * Drives scene loads frame by frame while controlling when the worker may read, to pin down what
 * is visible on each frame of a load. Start wires a runner to a GatedSource, whose Prepare blocks
 * until a test sets Gate and then signals Read. The tests open the gate before or after the load
 * begins, step the runner with Frame, and check progress, errors, prebuilt templates and the texts
 * known ahead. A test that never opened the gate would block on the frame that has to finish the
 * load.
 */
namespace NinjaGame.Engine.Tests;

/// <summary>
/// A background load takes the same frames however fast its worker reads, so a scripted run reaches the new scene on
/// the same frame in the window (60 frames a second) and headless (as fast as the machine goes).
/// </summary>
public class BackgroundLoadTests
{
    private const string Small = """{ "objects": [ { "id": 1, "name": "Hero" } ] }""";

    /// <summary>Scene files whose reading waits for the test to open a gate.</summary>
    private sealed class GatedSource : ISceneSource
    {
        private readonly ISceneSource _inner;

        public GatedSource(ISceneSource inner) => _inner = inner;

        /// <summary>
        /// Starts closed, and stays open once set, so a single Set lets later reads through as
        /// well.
        /// </summary>
        public ManualResetEventSlim Gate { get; } = new(false);

        /// <summary>
        /// Set when a Prepare call ends, which lets a test wait for the worker instead of guessing
        /// a delay.
        /// </summary>
        public ManualResetEventSlim Read { get; } = new(false);

        public IReadOnlyList<string> BuildOrder => _inner.BuildOrder;

        public bool Has(string name) => _inner.Has(name);

        public IPreparedScene Prepare(string name, Action<float> progress)
        {
            Gate.Wait();
            try
            {
                return _inner.Prepare(name, progress);
            }
            finally
            {
                // In a finally block so that a scene that fails to read also releases the waiting
                // test. The worker's task may still be finishing at this moment, so a test that
                // needs it completed waits on the task itself.
                Read.Set();
            }
        }
    }

    /// <summary>
    /// Only scenes go through the gate. Templates read from the plain files, so building one never
    /// waits for a test.
    /// </summary>
    private static (Runner Runner, GatedSource Source) Start(TestContent content, int frames)
    {
        var r = new Runner();
        var files = content.Source();
        var source = new GatedSource(files);
        r.Scenes.Source = source;
        r.Templates.Source = files;
        r.Scenes.BackgroundLoadFrames = frames;
        return (r, source);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(30, true)]
    [InlineData(5, false)]
    [InlineData(30, false)]
    public void TheSceneBecomesActiveOnTheLastFrameOfTheLoadWhetherTheWorkerIsFastOrSlow(int frames, bool workerFirst)
    {
        using var content = new TestContent().Scene("small", Small);
        var (r, source) = Start(content, frames);
        if (workerFirst)
        {
            source.Gate.Set();
        }
        var op = r.Scenes.LoadInBackground("small");
        if (workerFirst)
        {
            Assert.True(source.Read.Wait(TimeSpan.FromSeconds(60)), "the worker never read the scene");
        }
        // Steps through all frames but the last. With frames at 1 the loop body is skipped and the
        // single Frame call below must do the whole load.
        for (int k = 1; k < frames; k++)
        {
            r.Frame(1 / 60f);
            Assert.False(op.IsDone, $"active after {k} of {frames} frames");
            Assert.Null(r.ActiveScene.Find("Hero"));
            // Progress depends on the frame count and not on the worker: frame 2 of 5 gives 0.9 ×
            // 2 / 5 = 0.36. It stays below 0.9 here and reaches 1 only when the scene is active.
            Assert.Equal(0.9f * k / frames, op.Progress, 5);
        }
        if (!workerFirst)
        {
            // The worker is still held back when the last frame ends: that frame waits for it.
            _ = Task.Delay(100).ContinueWith(_ => source.Gate.Set(), TaskScheduler.Default);
        }
        r.Frame(1 / 60f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("small", r.ActiveScene.Name);
        Assert.NotNull(r.ActiveScene.Find("Hero"));
        Assert.Empty(r.Log.Errors);
    }

    [Fact]
    public void ABadSceneFileFailsOnTheLastFrameOfTheLoadAndTheOldSceneStays()
    {
        // The broken scene names parent 9, an id that none of its objects has.
        using var content = new TestContent().Scene("small", Small).Scene("broken", """{ "objects": [ { "id": 1, "parent": 9 } ] }""");
        var (r, source) = Start(content, 4);
        // Opened before LoadNow, which takes its scene from the same gated source on this thread.
        source.Gate.Set();
        r.Scenes.LoadNow("small");
        var op = r.Scenes.LoadInBackground("broken");
        Assert.True(source.Read.Wait(TimeSpan.FromSeconds(60)));
        for (int k = 1; k < 4; k++)
        {
            r.Frame(1 / 60f);
            // The worker has already been through the file, yet the failure stays unseen until the
            // fourth frame, just as a success would.
            Assert.Null(op.Error);
        }
        r.Frame(1 / 60f);
        Assert.NotNull(op.Error);
        Assert.False(op.IsDone);
        Assert.Equal("small", r.ActiveScene.Name);
        Assert.Single(r.Log.Errors);
    }

    [Fact]
    public void TheLoadingFramesBuildTheTemplatesTheSceneCopiesBeforeItOpens()
    {
        using var content = new TestContent()
            .Template("inner", """{ "objects": [ { "id": 1, "name": "Inner" } ] }""")
            .Template("outer", """{ "objects": [ { "id": 1, "name": "Outer", "components": [ { "type": "Probe", "Next": { "template": "inner" } } ] } ] }""")
            .Template("unused", """{ "objects": [ { "id": 1, "name": "Unused" } ] }""")
            .Scene("level", """{ "objects": [ { "id": 1, "template": "outer" }, { "id": 2, "name": "Hero" } ] }""");
        var (r, source) = Start(content, 5);
        source.Gate.Set();
        var op = r.Scenes.LoadInBackground("level");
        // Waits for the whole task, not just for Read, so that each of the four loading frames can
        // go to building templates.
        Assert.True(SpinWait.SpinUntil(() => op.Work!.IsCompleted, TimeSpan.FromSeconds(60)), "the worker never read the scene");
        for (int k = 1; k < 5; k++)
        {
            r.Frame(1 / 60f);
        }
        Assert.False(op.IsDone);
        // The scene names only outer; inner is built because outer's Probe points at it, and
        // unused is left alone because nothing reaches it.
        Assert.True(r.Templates.IsBuilt("inner"));
        Assert.True(r.Templates.IsBuilt("outer"));
        Assert.False(r.Templates.IsBuilt("unused"));
        r.Frame(1 / 60f);
        Assert.True(op.IsDone);
        // A template reference in a component resolves to the shared template object and not to a
        // copy, hence Same.
        Assert.Same(r.Templates.Get("inner"), r.ActiveScene.Find("Outer")!.Get<Probe>()!.Next);
        Assert.Empty(r.Log.Errors);
    }

    [Fact]
    public void ATemplateHalfBuiltByTheLoadingFramesIsWholeWhenTheGameFirstUsesIt()
    {
        // The references run both ways, from Rig forward to Hand and from Arm back to Rig, so a
        // build that stopped halfway and was not properly finished would leave a Probe field
        // unset.
        const string rig = """
            { "objects": [ { "id": 1, "name": "Rig", "components": [ { "type": "Probe", "Target": { "ref": 3 }, "Count": 2 } ] },
              { "id": 2, "parent": 1, "name": "Arm", "components": [ { "type": "Probe", "Next": { "ref": 1 } } ] },
              { "id": 3, "parent": 2, "name": "Hand", "components": [ { "type": "BoxCollider", "Size": [2, 1] } ] } ] }
            """;
        using var content = new TestContent().Template("rig", rig);
        var r = content.Runner();
        // One step returns false because work remains; Get below has to complete that same
        // half-built template.
        Assert.False(r.Templates.PrebuildStep("rig"));
        Assert.False(r.Templates.IsBuilt("rig"));

        var rigProto = r.Templates.Get("rig");

        Assert.True(r.Templates.IsBuilt("rig"));
        var hand = rigProto.Transform.Find("Arm")!.Find("Hand")!.Entity;
        Assert.Same(hand, rigProto.Get<Probe>()!.Target);
        Assert.Equal(2, rigProto.Get<Probe>()!.Count);
        Assert.Same(rigProto, hand.Transform.Parent!.Entity.Get<Probe>()!.Next);
        Assert.Equal(new System.Numerics.Vector2(2, 1), hand.Get<BoxCollider>()!.Size);
        // Nothing is left to step: the next step says it is built and changes nothing.
        Assert.True(r.Templates.PrebuildStep("rig"));
        Assert.Same(rigProto, r.Templates.Get("rig"));
        Assert.Empty(r.Log.Errors);
    }

    [Fact]
    public void TheComingScenesScreenTextsAreKnownOnceItsObjectsAreBuiltAhead()
    {
        const string level = """
            { "objects": [ { "id": 1, "name": "Hud", "scale": [2, 2, 1] },
              { "id": 2, "parent": 1, "name": "Title", "components": [ { "type": "TextLabel", "Text": "岚之村", "FontSize": 20 } ] },
              { "id": 3, "name": "Sign", "components": [ { "type": "TextLabel", "Text": "far", "Space": "World" } ] },
              { "id": 4, "name": "Jump", "components": [ { "type": "UiButton", "Label": "跳", "LabelSize": 30 } ] } ] }
            """;
        using var content = new TestContent().Scene("level", level);
        var (r, source) = Start(content, 20);
        var texts = new List<(string Text, float Size)>();
        var op = r.Scenes.LoadInBackground("level");
        r.Frame(1 / 60f);
        // The gate is still shut, so the scene's objects are not known and the call reports false.
        Assert.False(r.Scenes.ComingTexts(texts));
        source.Gate.Set();
        Assert.True(SpinWait.SpinUntil(() => op.IsRead, TimeSpan.FromSeconds(60)), "the worker never read the scene");
        // Six of the twenty frames have passed after this loop, enough to build the objects ahead
        // but not to open the scene, which is why Title is still missing from the active one.
        for (int k = 0; k < 5; k++)
        {
            r.Frame(1 / 60f);
        }

        Assert.True(r.Scenes.ComingTexts(texts));
        // Sizes are as drawn: the title's 20 is doubled by the scale of its parent Hud to 40,
        // while the button stays at 30. The sign is left out because it is in world space.
        Assert.Equal([("岚之村", 40f), ("跳", 30f)], texts);
        Assert.Null(r.ActiveScene.Find("Title"));
    }

    [Fact]
    public void TheHiddenScreenTextsOfTheRunningSceneAreThoseOfObjectsSwitchedOff()
    {
        const string map = """
            { "objects": [ { "id": 1, "name": "Hint", "components": [ { "type": "TextLabel", "Text": "选择关卡" } ] },
              { "id": 2, "name": "Loading", "active": false },
              { "id": 3, "parent": 2, "name": "Title", "components": [ { "type": "TextLabel", "Text": "载入中", "FontSize": 36 } ] },
              { "id": 4, "parent": 2, "name": "Back", "components": [ { "type": "UiButton", "Label": "返回", "LabelSize": 22 } ] },
              { "id": 5, "name": "Off", "components": [ { "type": "TextLabel", "Text": "far", "Space": "World" } ], "active": false } ] }
            """;
        using var content = new TestContent().Scene("map", map);
        var r = content.Runner();
        r.Scenes.LoadNow("map");
        var texts = new List<(string Text, float Size)>();

        r.Scenes.HiddenTexts(texts);

        // Title and Back are themselves switched on but hidden by their inactive parent. Hint is
        // left out because it shows already, and Off because its text is in world space.
        Assert.Equal([("载入中", 36f), ("返回", 22f)], texts);
    }

    [Fact]
    public void ABrokenTemplateIsLeftToTheBuildWhichNamesItsPlace()
    {
        using var content = new TestContent()
            .Template("broken", """{ "objects": [ { "id": 1, "parent": 7 } ] }""")
            .Scene("level", """{ "objects": [ { "id": 1, "name": "Hero" }, { "id": 2, "template": "broken" } ] }""");
        var (r, source) = Start(content, 3);
        source.Gate.Set();
        var op = r.Scenes.LoadInBackground("level");
        Assert.True(source.Read.Wait(TimeSpan.FromSeconds(60)));
        for (int k = 0; k < 3; k++)
        {
            r.Frame(1 / 60f);
        }
        // Building ahead leaves the faulty template unbuilt; the error with its path comes from
        // the scene's own build, and the load never counts as done.
        Assert.False(r.Templates.IsBuilt("broken"));
        Assert.Contains(r.Log.Errors, e => e.Contains("templates/broken.json", StringComparison.Ordinal));
        Assert.False(op.IsDone);
    }
}
