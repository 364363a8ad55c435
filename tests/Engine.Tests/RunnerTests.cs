/*
 * Checks the Runner's life cycle: the order of work in a frame, the clock, delayed calls and
 * sequences, and how objects are created, copied, looked up, kept across scene loads and
 * destroyed. Small components such as Journal write their callbacks into lists, and the tests
 * drive time by calling Frame with a chosen number of seconds. Creation, activation and
 * destruction take effect without a frame, while first runs, steps and timed work need one. At
 * normal time scale Frame(0.02f) gives one physics step.
 */
using System.Numerics;

namespace NinjaGame.Engine.Tests;

public class RunnerTests
{
    /// <summary>
    /// Seen keeps the order across the different callbacks, and the counters serve tests where just
    /// the number matters. Later and Ticking are started by name, so callers use nameof to keep the
    /// string right after a rename.
    /// </summary>
    private sealed class Journal : Component
    {
        public readonly List<string> Seen = new();
        public int Steps, Frames, Calls, SequenceTicks;
        public readonly List<float> CallTimes = new();

        protected internal override void OnCreated() => Seen.Add("created");
        protected internal override void OnActivated() => Seen.Add("activated");
        protected internal override void OnFirstRun() => Seen.Add("first run");
        protected internal override void OnStep() { Steps++; Seen.Add("step"); }
        protected internal override void OnFrame() { Frames++; Seen.Add("frame"); }
        protected internal override void OnContactEnter(Collision c) => Seen.Add("contact");
        protected internal override void OnContactStay(Collision c) => Seen.Add("stay");
        public void Later() { Calls++; CallTimes.Add(Time.GameTime); Seen.Add("call"); }
        public IEnumerator<Wait> Ticking()
        {
            while (true)
            {
                // The wait comes before the count, so starting the sequence records nothing and
                // the first tick is due after 0.02 s of game time.
                yield return Wait.Seconds(0.02f);
                SequenceTicks++;
                Seen.Add("sequence");
            }
        }
    }

    private static (Runner, Journal) BoxOnGround()
    {
        var r = new Runner();
        r.Physics.Gravity = new Vector2(0, -20);
        var ground = r.CreateObject("ground");
        ground.Add<BoxCollider>().Size = new Vector2(20, 1);
        var box = r.CreateObject("box");
        // Low enough for the box to touch the ground in the first step. The frame-order test
        // relies on this: it expects a contact after a single Frame(0.02f).
        box.Transform.Position = new Vector3(0, 0.99f, 0);
        box.Add<RigidBody>().FixedRotation = true;
        box.Add<BoxCollider>();
        return (r, box.Add<Journal>());
    }

    [Fact]
    public void OneFrameRunsStepThenItsEventsThenFrameWorkThenDueCallsAndSequences()
    {
        var (r, j) = BoxOnGround();
        // Due at 0.01 s, inside the first frame, while the sequence's wait ends at 0.02 s. Both
        // fall due in that frame, so their order can be checked.
        j.CallLater(nameof(Journal.Later), 0.01f);
        j.StartSequence(nameof(Journal.Ticking));
        Assert.Equal(new[] { "created", "activated" }, j.Seen);
        // Drops the two callbacks that ran as soon as the component was added, leaving the list to
        // hold one frame's work.
        j.Seen.Clear();
        r.Frame(0.02f);
        Assert.Equal(new[] { "first run", "step", "contact", "frame", "call", "sequence" }, j.Seen);
        Assert.Empty(r.Log.Errors);
    }

    [Fact]
    public void AHitStopHoldsGameTimeForItsRealSecondsAndLeavesTheTimeScaleAlone()
    {
        var (r, j) = BoxOnGround();
        r.Frame(0.02f);
        int steps = j.Steps;
        float before = r.Clock.GameTime;
        r.Clock.HitStop(0.06f);
        r.Clock.HitStop(0.02f); // a shorter one does not cut the running hold short
        // Three frames of 0.02 s use up the 0.06 s hold. Had the second HitStop replaced the
        // first, time would move again after one frame.
        for (int i = 0; i < 3; i++)
        {
            r.Frame(0.02f);
        }
        Assert.Equal(before, r.Clock.GameTime);
        Assert.Equal(steps, j.Steps);
        Assert.Equal(1f, r.Clock.TimeScale);
        r.Frame(0.02f);
        // One step and no more: the held time is not made up afterwards.
        Assert.Equal(steps + 1, j.Steps);
        Assert.True(r.Clock.GameTime > before);
    }

    [Fact]
    public void TimeScaleZeroFreezesStepsSequencesAndCallsButNotFrameWork()
    {
        var (r, j) = BoxOnGround();
        j.CallLater(nameof(Journal.Later), 0.1f);
        j.StartSequence(nameof(Journal.Ticking));
        r.Clock.TimeScale = 0;
        for (int i = 0; i < 60; i++)
        {
            r.Frame(1 / 60f);
        }
        Assert.Equal(0, j.Steps);
        Assert.Equal(0, j.Calls);
        Assert.Equal(0, j.SequenceTicks);
        Assert.Equal(60, j.Frames);
        r.Clock.TimeScale = 1;
        // One second of game time. Exactly 50 steps and 50 ticks show that the second spent at
        // scale 0 is not caught up, and the call, due after 0.1 s, comes once.
        for (int i = 0; i < 50; i++)
        {
            r.Frame(0.02f);
        }
        Assert.Equal(1, j.Calls);
        Assert.Equal(50, j.Steps);
        Assert.Equal(50, j.SequenceTicks);
    }

    [Fact]
    public void ARepeatingCallComesFirstAfterItsDelayThenEveryPeriod()
    {
        var (r, j) = BoxOnGround();
        j.CallEvery(nameof(Journal.Later), 0.5f, 0.5f);
        for (int i = 0; i < 100; i++)
        {
            r.Frame(0.02f); // 2 s
        }
        // The calls are due at 0.5, 1, 1.5 and 2 s, so the last falls at the very end of the 100
        // frames.
        Assert.Equal(4, j.Calls);
        for (int k = 0; k < 4; k++)
        {
            Assert.Equal(0.5f * (k + 1), j.CallTimes[k], 3);
        }
        j.CancelCalls(nameof(Journal.Later));
        // Longer than the 0.5 s period, so a call that outlived the cancel would show up in the
        // count.
        r.Frame(0.6f);
        Assert.Equal(4, j.Calls);
    }

    [Fact]
    public void DestroyedObjectsAndComponentsCompareEqualToNull()
    {
        var r = new Runner();
        var o = r.CreateObject("o");
        var j = o.Add<Journal>();
        var other = r.CreateObject("other").Add<Journal>();
        // Held past the destruction, these variables still refer to C# objects. The == operator
        // and the conversion to bool make them read as null, also through the base type Component.
        Entity? held = o;
        Component? heldComp = j;
        Assert.False(held == null);
        Assert.True(held);
        r.Destroy(other);
        Assert.True(other == null);
        // Destroying the other object's Journal must leave this one alone.
        Assert.False(o.Get<Journal>() == null);
        r.Destroy(o);
        Assert.True(held == null);
        Assert.True(heldComp == null);
        Assert.False(held);
        // Equals can be called because the reference itself is not null. Find below has to return
        // a real null, which is what Assert.Null tests for.
        Assert.True(held!.Equals(null));
        Assert.Null(r.ActiveScene.Find("o"));
    }

    [Fact]
    public void ComponentsBuiltInOneBatchAreCreatedAfterAllOfItsFieldsAreSet()
    {
        var r = new Runner();
        var order = new List<string>();
        r.BeginBuild();
        var a = r.CreateObject("a").Add<Watcher>();
        var b = r.CreateObject("b").Add<Watcher>();
        // One shared list shows the order between the two watchers. The references cross, so a
        // watcher created as soon as it was added would find Other null and print no value.
        a.Log = order;
        b.Log = order;
        a.Other = b;
        b.Other = a;
        a.Value = 1;
        b.Value = 2;
        Assert.Empty(order);
        // Creation runs here, in the order the objects were made, and first runs wait for the next
        // frame. Watcher a sees 2 because b's Value was set before either was created.
        r.EndBuild();
        Assert.Equal(new[] { "a created sees 2", "b created sees 1" }, order);
        r.Frame(1 / 60f);
        Assert.Equal(new[] { "a created sees 2", "b created sees 1", "a first run", "b first run" }, order);
    }

    public sealed class Watcher : Component
    {
        public List<string> Log = new();
        public Watcher? Other;
        public int Value;
        protected internal override void OnCreated() => Log.Add($"{Entity.Name} created sees {Other?.Value}");
        protected internal override void OnFirstRun() => Log.Add($"{Entity.Name} first run");
    }

    [Fact]
    public void AComponentOfAnInactiveObjectIsCreatedWhenTheObjectFirstBecomesActive()
    {
        var r = new Runner();
        var o = r.CreateObject("o");
        o.Active = false;
        var j = o.Add<Journal>();
        // A whole frame passes without a callback while the object is off. Activation below then
        // delivers both callbacks within the assignment, without another frame.
        r.Frame(1 / 60f);
        Assert.Empty(j.Seen);
        o.Active = true;
        Assert.Equal(new[] { "created", "activated" }, j.Seen);
    }

    [Fact]
    public void KeptObjectsSurviveASceneLoadAndReparentingMovesObjectsBetweenTheTwo()
    {
        var r = new Runner();
        r.Scenes.Register("one", _ => { });
        r.Scenes.Register("two", _ => { });
        r.Scenes.LoadNow("one");
        var kept = r.CreateObject("kept");
        r.KeepAcrossLoads(kept);
        var scene = r.CreateObject("scene");
        var adopted = r.CreateObject("adopted");
        // Moving under a kept object makes this one kept as well. The object called leaving goes
        // the other way: it starts under the kept one and is destroyed with the scene it moves
        // into.
        adopted.Transform.SetParent(kept.Transform);
        var leaving = r.CreateObject("leaving", kept);
        leaving.Transform.SetParent(scene.Transform);

        r.Scenes.LoadNow("two");
        Assert.False(kept == null);
        Assert.False(adopted == null);
        Assert.True(scene == null);
        Assert.True(leaving == null);
        Assert.Equal("two", r.ActiveScene.Name);

        // Back to the top level, a child of a kept object stays kept.
        adopted.Transform.SetParent(null);
        r.Scenes.LoadNow("one");
        Assert.False(adopted == null);
        Assert.Contains(adopted, r.KeptObjects);
    }

    [Fact]
    public void SceneLookupsSearchTheSceneThenTheKeptObjectsAndSkipWhatIsOff()
    {
        var r = new Runner();
        var kept = r.CreateObject("kept");
        kept.Tag = "Enemy";
        r.KeepAcrossLoads(kept);
        var off = r.CreateObject("off");
        off.Active = false;
        // Its own Active is still on; it is off through its parent. It is made before the other
        // twin, so a plain name search would meet it first.
        var hidden = r.CreateObject("twin", off);
        hidden.Tag = "Enemy";
        var shown = r.CreateObject("holder");
        var twin = r.CreateObject("twin", shown);
        twin.Tag = "Enemy";
        var scene = r.ActiveScene;

        Assert.Same(twin, scene.Find("twin"));
        Assert.Same(hidden, scene.FindIncludingInactive("twin"));
        Assert.Same(kept, scene.Find("kept"));
        Assert.Same(twin, scene.FindWithTag("Enemy"));
        var all = new List<Entity>();
        scene.FindAllWithTag("Enemy", all);
        // The kept object was created first but comes last, as the scene is searched before the
        // kept objects.
        Assert.Equal(new[] { twin, kept }, all);

        r.Destroy(twin);
        // The lookup changes right after Destroy, with no frame between, and does not fall back on
        // the twin that is off.
        Assert.Null(scene.Find("twin"));
        Assert.Same(kept, scene.FindWithTag("Enemy"));
        Assert.Null(scene.Find("nobody"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACopyAtAPoseStandsThereInTheWorldUnderAnyParent(bool underParent)
    {
        var r = new Runner();
        var original = r.CreatePrototype("bolt");
        // A position of the prototype's own, which must not leak into the copy's pose.
        original.Transform.LocalPosition = new Vector3(7, 7, 0);
        original.Add<Journal>();
        var parent = r.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = 90;

        // The pose is in world terms. Taken as local, a rotation of 30 under a parent turned by 90
        // would come out as 120, and the position would be off too.
        var copy = r.Instantiate(original, new Vector3(1, 2, 0), 30, underParent ? parent : null);

        Assert.Equal("bolt(Clone)", copy.Name);
        Assert.Equal(1, copy.Transform.Position.X, 4);
        Assert.Equal(2, copy.Transform.Position.Y, 4);
        Assert.Equal(30, copy.Transform.Rotation, 4);
        Assert.Same(underParent ? parent.Transform : null, copy.Transform.Parent);
        Assert.Equal(new[] { "created", "activated" }, copy.Get<Journal>()!.Seen);
    }

    /// <summary>
    /// Fills three read-only collections on creation, so a collection shared between two copies
    /// would show entries from both.
    /// </summary>
    private sealed class Tally : Component
    {
        public readonly List<string> Seen = new();
        public readonly HashSet<string> Names = new(StringComparer.OrdinalIgnoreCase);
        public readonly Dictionary<string, int> Counts = new(StringComparer.OrdinalIgnoreCase);

        protected internal override void OnCreated()
        {
            Seen.Add(Entity.Name);
            Names.Add(Entity.Name);
            Counts[Entity.Name] = Seen.Count;
        }
    }

    [Fact]
    public void CopiesOfOnePrototypeKeepReadOnlyListsSetsAndTablesOfTheirOwn()
    {
        var r = new Runner();
        var original = r.CreatePrototype("bolt");
        original.Add<Tally>();

        var first = r.Instantiate(original, Vector3.Zero, 0);
        first.Name = "first";
        var second = r.Instantiate(original, Vector3.Zero, 0);

        var a = first.Get<Tally>()!;
        var b = second.Get<Tally>()!;
        // The list holds the name from the moment of creation, as the rename came after
        // Instantiate. With a shared list, the second copy would have added a second entry.
        Assert.Equal(new[] { "bolt(Clone)" }, a.Seen);
        Assert.Equal(new[] { "bolt(Clone)" }, b.Seen);
        Assert.NotSame(a.Names, b.Names);
        Assert.NotSame(a.Counts, b.Counts);
        // The copy keeps the set's comparer.
        Assert.Contains("BOLT(CLONE)", b.Names);
        Assert.Equal(1, b.Counts["BOLT(CLONE)"]);
        Assert.Empty(original.Get<Tally>()!.Seen);
    }

    private sealed class Destroyer : Component
    {
        public bool DestroyObject;
        public Component? Victim;
        protected internal override void OnContactEnter(Collision c)
        {
            // A victim that is already destroyed compares equal to null and is skipped.
            if (Victim != null)
            {
                Runner.Destroy(Victim);
            }
            if (DestroyObject)
            {
                Runner.Destroy(Entity);
            }
        }
    }

    [Fact]
    public void DestroyingDuringEventDeliveryLeavesTheRestOfTheDeliveryIntact()
    {
        var r = new Runner();
        r.Physics.Gravity = new Vector2(0, -20);
        var ground = r.CreateObject("ground");
        ground.Add<BoxCollider>().Size = new Vector2(20, 1);
        var groundJournal = ground.Add<Journal>();
        var box = r.CreateObject("box");
        box.Transform.Position = new Vector3(0, 0.99f, 0);
        box.Add<RigidBody>();
        box.Add<BoxCollider>();
        // The order matters: the Destroyer hears the contact first and removes the component right
        // after it, while the last Journal is still waiting for its turn in the same delivery.
        var first = box.Add<Destroyer>();
        var victim = box.Add<Journal>();
        var after = box.Add<Journal>();
        first.Victim = victim;
        r.Frame(0.02f);
        Assert.True(victim == null);
        Assert.Contains("contact", after.Seen);
        Assert.Contains("contact", groundJournal.Seen);

        // The copy below takes over these field values, so it destroys its whole object at its
        // first contact. The original has had its first contact by now.
        first.Victim = null;
        first.DestroyObject = true;
        // Placed at x 3, over the same ground but away from the first box. Five frames leave time
        // for the touch and the removal.
        var box2 = r.Instantiate(box, new Vector3(3, 0.99f, 0), 0);
        for (int i = 0; i < 5; i++)
        {
            r.Frame(0.02f);
        }
        Assert.True(box2 == null);
        Assert.Empty(r.Log.Errors);
    }
}
