using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace NinjaGame.Engine;

/// <summary>
/// Which colliders touch, and the events that follow from it. After each world step the library's touching contacts
/// are compared with the pairs known before: new pairs give enter events, pairs still touching one stay event each,
/// pairs gone exit events. A pair also ends when one of its colliders is switched off or destroyed. Events wait
/// until <see cref="Deliver"/>, after the step, and go in order to every running component of each collider's own
/// object that overrides the hook: contacts as a reused <see cref="Collision"/> whose normals point from the other
/// collider towards the receiver, overlaps as the other <see cref="Collider"/>.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Runner _runner;
    private readonly Dictionary<long, Pair> _pairs = new();
    private readonly List<Pair> _pairScratch = new();
    private readonly Stack<Pair> _pairPool = new();
    // The step's events, delivered in order; a buffer of its own so that entries are written and read in place.
    private PendingEvent[] _events = new PendingEvent[64];
    private int _eventCount;
    // Pairs ended between steps (a collider switched off or destroyed): their exits go out with the next step's events.
    private readonly List<PendingEvent> _endedPairs = new();
    private readonly Collision _collision = new();
    private readonly Collision _collisionAtOnce = new();
    private int _atOnceDepth;
    private long _stamp;

    internal ContactTracker(Runner runner)
    {
        _runner = runner;
    }

    /// <summary>Number of touching pairs after the last step.</summary>
    internal int Count => _pairs.Count;

    internal sealed class Pair
    {
        public Collider A = null!;
        public Collider B = null!;
        public long Stamp;
        public bool Sensor;
        public int Count;
        public Vector2 Normal; // world normal from A towards B
        public Vector2 P0, P1;
        public Vector2 RelVel;  // velocity of B relative to A
    }

    private enum EventKind : byte { Enter, Stay, Exit }

    private struct PendingEvent
    {
        public EventKind Kind;
        public bool Sensor;
        public Collider A, B;
        /// <summary>When set, only this side hears the event (the other already heard it).</summary>
        public Collider? OnlyTo;
        public int Count;
        public Vector2 Normal, P0, P1, RelVel;
    }

    private static long Key(Collider a, Collider b)
    {
        int x = a.PhysicsId, y = b.PhysicsId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    /// <summary>Called by the library for every touching contact before solving: a pair with a sensor pushes nothing.</summary>
    internal static void DisableSensorResponse(Contact contact, ref Manifold oldManifold)
    {
        if ((contact.FixtureA.Tag is ShapeHandle a && a.BuiltSensor) || (contact.FixtureB.Tag is ShapeHandle b && b.BuiltSensor))
        {
            contact.Enabled = false;
        }
    }

    // ------------------------------------------------------------------ after the world step

    /// <summary>Compares the library's touching contacts with the known pairs and queues the step's events.</summary>
    internal void Collect(World world)
    {
        _stamp++;
        _eventCount = 0;
        for (int i = 0; i < _endedPairs.Count; i++)
        {
            NextEvent() = _endedPairs[i];
        }
        _endedPairs.Clear();
        int touched = 0;
        var head = world.ContactList;
        for (var c = head.Next; c != null && c != head; c = c.Next)
        {
            if (!c.IsTouching)
            {
                continue;
            }
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if (fa?.Tag is not ShapeHandle sa || fb?.Tag is not ShapeHandle sb)
            {
                continue;
            }
            bool sensorPair = sa.BuiltSensor || sb.BuiltSensor;
            if (!c.Enabled && !sensorPair)
            {
                continue;
            }
            var ca = sa.Collider;
            var cb = sb.Collider;
            if (!ca.IsLive || !cb.IsLive)
            {
                continue;
            }
            // A known pair is found among the few of its first collider; a new one joins the table and both colliders.
            var pair = KnownPair(ca, cb);
            bool known = pair != null;
            if (pair == null)
            {
                pair = _pairPool.Count > 0 ? _pairPool.Pop() : new Pair();
                pair.A = ca;
                pair.B = cb;
                pair.Sensor = sensorPair;
                _pairs.Add(Key(ca, cb), pair);
                (ca.Pairs ??= new List<Pair>(2)).Add(pair);
                (cb.Pairs ??= new List<Pair>(2)).Add(pair);
            }
            else if (pair.Stamp == _stamp)
            {
                // A second contact between the same colliders (chain or polygon children): keep the first.
                continue;
            }
            pair.Stamp = _stamp;
            if (pair.Sensor)
            {
                pair.Count = 0;
            }
            else
            {
                // Fixture A is the pair's A unless the pair was first seen the other way round.
                bool flipped = !ReferenceEquals(ca, pair.A);
                FillManifold(c, pair, flipped ? fb.Body : fa.Body, flipped ? fa.Body : fb.Body, flipped);
            }
            Fill(ref NextEvent(), known ? EventKind.Stay : EventKind.Enter, pair, null);
            touched++;
        }
        if (touched == _pairs.Count)
        {
            // Every known pair touched again in this step: none ended.
            return;
        }
        _pairScratch.Clear();
        foreach (var p in _pairs.Values)
        {
            if (p.Stamp != _stamp)
            {
                _pairScratch.Add(p);
            }
        }
        foreach (var p in _pairScratch)
        {
            Fill(ref NextEvent(), EventKind.Exit, p, null);
            Forget(p);
        }
        _pairScratch.Clear();
    }

    /// <summary>The next free entry of the step's events (the buffer grows while the pair count grows, then stays).</summary>
    private ref PendingEvent NextEvent()
    {
        if (_eventCount == _events.Length)
        {
            Array.Resize(ref _events, Math.Max(16, _events.Length * 2));
        }
        return ref _events[_eventCount++];
    }

    private static void Fill(ref PendingEvent e, EventKind kind, Pair p, Collider? onlyTo)
    {
        e.Kind = kind;
        e.Sensor = p.Sensor;
        e.A = p.A;
        e.B = p.B;
        e.OnlyTo = onlyTo;
        e.Count = p.Count;
        e.Normal = p.Normal;
        e.P0 = p.P0;
        e.P1 = p.P1;
        e.RelVel = p.RelVel;
    }

    private static PendingEvent MakeEvent(EventKind kind, Pair p, Collider? onlyTo)
    {
        var e = new PendingEvent();
        Fill(ref e, kind, p, onlyTo);
        return e;
    }

    private void Forget(Pair p)
    {
        _pairs.Remove(Key(p.A, p.B));
        p.A.Pairs!.Remove(p);
        p.B.Pairs!.Remove(p);
        _pairPool.Push(p);
    }

    /// <summary>The known pair of two colliders, or null.</summary>
    private static Pair? KnownPair(Collider a, Collider b)
    {
        var list = a.Pairs;
        if (list == null)
        {
            return null;
        }
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            if ((ReferenceEquals(p.A, a) && ReferenceEquals(p.B, b)) || (ReferenceEquals(p.A, b) && ReferenceEquals(p.B, a)))
            {
                return p;
            }
        }
        return null;
    }

    /// <summary>The step's contact data of a solid pair: normal from A to B, up to two points, B's velocity relative to A's.</summary>
    private static void FillManifold(Contact c, Pair pair, Body bodyA, Body bodyB, bool flipped)
    {
        c.GetWorldManifold(out AVec normal, out FixedArray2<AVec> points);
        // The manifold's normal points from fixture A to fixture B; make it from pair.A to pair.B.
        var n = new Vector2(normal.X, normal.Y);
        if (flipped)
        {
            n = -n;
        }
        pair.Normal = n;
        int count = c.Manifold.PointCount;
        pair.Count = count == 0 ? 1 : Math.Min(count, 2);
        pair.P0 = count > 0 ? new Vector2(points[0].X, points[0].Y) : MidPoint(pair);
        pair.P1 = count > 1 ? new Vector2(points[1].X, points[1].Y) : pair.P0;
        var va = bodyA.LinearVelocity;
        var vb = bodyB.LinearVelocity;
        pair.RelVel = new Vector2(vb.X - va.X, vb.Y - va.Y);
    }

    private static Vector2 MidPoint(Pair p)
    {
        var a = p.A.Transform.Position;
        var b = p.B.Transform.Position;
        return new Vector2((a.X + b.X) / 2, (a.Y + b.Y) / 2);
    }

    // ------------------------------------------------------------------ pairs ended between steps

    /// <summary>Ends the pairs that name a destroyed collider; the survivors hear the exit with the next step's events.</summary>
    internal void EndPairsOfDestroyed()
    {
        _pairScratch.Clear();
        foreach (var p in _pairs.Values)
        {
            if (p.A.IsDestroyed || p.B.IsDestroyed)
            {
                _pairScratch.Add(p);
            }
        }
        foreach (var p in _pairScratch)
        {
            _endedPairs.Add(MakeEvent(EventKind.Exit, p, null));
            Forget(p);
        }
        _pairScratch.Clear();
    }

    /// <summary>A collider was switched off: its pairs end, and both sides hear the exit with the next step's events.</summary>
    internal void EndPairsOf(Collider c)
    {
        _pairScratch.Clear();
        foreach (var p in _pairs.Values)
        {
            if (ReferenceEquals(p.A, c) || ReferenceEquals(p.B, c))
            {
                _pairScratch.Add(p);
            }
        }
        foreach (var p in _pairScratch)
        {
            _endedPairs.Add(MakeEvent(EventKind.Exit, p, null));
            Forget(p);
        }
        _pairScratch.Clear();
    }

    /// <summary>
    /// An object is about to be switched off (it and its subtree still run): every pair with a collider in the
    /// subtree ends. The subtree's side hears the exit now, as the last thing before its deactivation hooks; the
    /// other side hears it with the next step's events, as when a partner is destroyed.
    /// </summary>
    internal void EndPairsInSubtree(Entity root)
    {
        // One pair at a time, looked up afresh: the handlers that hear an exit may switch off or destroy more.
        while (FirstPairUnder(root) is { } p)
        {
            var e = MakeEvent(EventKind.Exit, p, null);
            bool aInside = IsUnder(p.A.Entity, root), bInside = IsUnder(p.B.Entity, root);
            if (!aInside)
            {
                _endedPairs.Add(MakeEvent(EventKind.Exit, p, p.A));
            }
            if (!bInside)
            {
                _endedPairs.Add(MakeEvent(EventKind.Exit, p, p.B));
            }
            Forget(p);
            DeliverAtOnce(e, aInside, bInside);
        }
    }

    private Pair? FirstPairUnder(Entity root)
    {
        foreach (var p in _pairs.Values)
        {
            if (IsUnder(p.A.Entity, root) || IsUnder(p.B.Entity, root))
            {
                return p;
            }
        }
        return null;
    }

    private static bool IsUnder(Entity e, Entity root)
    {
        for (var t = e.Transform; t != null; t = t.Parent)
        {
            if (ReferenceEquals(t.Entity, root))
            {
                return true;
            }
        }
        return false;
    }

    private void DeliverAtOnce(in PendingEvent e, bool toA, bool toB)
    {
        // A handler that runs inside another event's delivery must not overwrite the collision that one is reading.
        var col = _atOnceDepth == 0 ? _collisionAtOnce : new Collision();
        _atOnceDepth++;
        try
        {
            if (toA)
            {
                DeliverTo(e, toA: true, col);
            }
            if (toB)
            {
                DeliverTo(e, toA: false, col);
            }
        }
        finally
        {
            _atOnceDepth--;
        }
    }

    // ------------------------------------------------------------------ delivery

    /// <summary>Delivers the last step's events in order: to the first collider's object, then to the second's.</summary>
    internal void Deliver()
    {
        // Handlers never queue step events (only the next Collect does), so the entries stay where they are.
        int n = _eventCount;
        var events = _events;
        for (int i = 0; i < n; i++)
        {
            ref readonly var e = ref events[i];
            if (e.OnlyTo is null || ReferenceEquals(e.OnlyTo, e.A))
            {
                DeliverTo(e, toA: true, _collision);
            }
            if (e.OnlyTo is null || ReferenceEquals(e.OnlyTo, e.B))
            {
                DeliverTo(e, toA: false, _collision);
            }
        }
        _eventCount = 0;
    }

    /// <summary>One side of an event: to A (normal and velocity turned towards A) or to B; an object with no listener of the kind is passed by.</summary>
    private void DeliverTo(in PendingEvent e, bool toA, Collision col)
    {
        var self = toA ? e.A : e.B;
        var other = toA ? e.B : e.A;
        if (e.Sensor)
        {
            if (self.Entity.OverlapListeners.Count > 0)
            {
                DeliverOverlap(e.Kind, self, other);
            }
        }
        else if (self.Entity.ContactListeners.Count > 0)
        {
            DeliverContact(e, self, other, toA ? -e.Normal : e.Normal, toA ? -e.RelVel : e.RelVel, col);
        }
    }

    private void DeliverOverlap(EventKind kind, Collider self, Collider other)
    {
        var comps = self.Entity.OverlapListeners;
        // Components added by a handler hear from the next step on.
        int n = comps.Count;
        for (int i = 0; i < n; i++)
        {
            var c = comps[i];
            if (!c.IsRunning || !c.FirstRunDone && !c.Created)
            {
                continue;
            }
            try
            {
                switch (kind)
                {
                    case EventKind.Enter: c.OnOverlapEnter(other); break;
                    case EventKind.Stay: c.OnOverlapStay(other); break;
                    default: c.OnOverlapExit(other); break;
                }
            }
            catch (Exception ex)
            {
                _runner.Report(c, "overlap event", ex);
            }
            if (self.Entity.IsDestroyed)
            {
                return;
            }
        }
    }

    private void DeliverContact(in PendingEvent e, Collider self, Collider other, Vector2 normalTowardsSelf, Vector2 relVel, Collision col)
    {
        var comps = self.Entity.ContactListeners;
        bool filled = false;
        int n = comps.Count;
        for (int i = 0; i < n; i++)
        {
            var c = comps[i];
            if (!c.IsRunning || !c.Created)
            {
                continue;
            }
            if (!filled)
            {
                // Handlers only read it: filled once per receiver.
                col.Collider = self;
                col.Other = other;
                col.RelativeVelocity = relVel;
                col.ContactCount = e.Count;
                col.Points[0] = new ContactPoint(e.P0, normalTowardsSelf, other);
                col.Points[1] = new ContactPoint(e.P1, normalTowardsSelf, other);
                filled = true;
            }
            try
            {
                switch (e.Kind)
                {
                    case EventKind.Enter: c.OnContactEnter(col); break;
                    case EventKind.Stay: c.OnContactStay(col); break;
                    default: c.OnContactExit(col); break;
                }
            }
            catch (Exception ex)
            {
                _runner.Report(c, "contact event", ex);
            }
            if (self.Entity.IsDestroyed)
            {
                return;
            }
        }
    }
}
