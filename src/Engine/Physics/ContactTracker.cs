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
    private readonly List<PendingEvent> _events = new();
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

    private sealed class Pair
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
        _events.Clear();
        if (_endedPairs.Count > 0)
        {
            _events.AddRange(_endedPairs);
            _endedPairs.Clear();
        }
        for (var c = world.ContactList.Next; c != null && c != world.ContactList; c = c.Next)
        {
            if (!c.IsTouching)
            {
                continue;
            }
            if (c.FixtureA?.Tag is not ShapeHandle sa || c.FixtureB?.Tag is not ShapeHandle sb)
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
            long key = Key(ca, cb);
            bool isNew = false;
            if (!_pairs.TryGetValue(key, out var pair))
            {
                pair = _pairPool.Count > 0 ? _pairPool.Pop() : new Pair();
                pair.A = ca;
                pair.B = cb;
                pair.Sensor = sensorPair;
                _pairs[key] = pair;
                isNew = true;
            }
            else if (pair.Stamp == _stamp)
            {
                // A second contact between the same colliders (chain or polygon children): keep the first.
                continue;
            }
            pair.Stamp = _stamp;
            FillManifold(c, pair);
            _events.Add(MakeEvent(isNew ? EventKind.Enter : EventKind.Stay, pair, null));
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
            _events.Add(MakeEvent(EventKind.Exit, p, null));
            Forget(p);
        }
        _pairScratch.Clear();
    }

    private static PendingEvent MakeEvent(EventKind kind, Pair p, Collider? onlyTo) => new()
    {
        Kind = kind,
        Sensor = p.Sensor,
        A = p.A,
        B = p.B,
        OnlyTo = onlyTo,
        Count = p.Count,
        Normal = p.Normal,
        P0 = p.P0,
        P1 = p.P1,
        RelVel = p.RelVel,
    };

    private void Forget(Pair p)
    {
        _pairs.Remove(Key(p.A, p.B));
        _pairPool.Push(p);
    }

    private static void FillManifold(Contact c, Pair pair)
    {
        if (pair.Sensor)
        {
            pair.Count = 0;
            return;
        }
        c.GetWorldManifold(out AVec normal, out FixedArray2<AVec> points);
        // The manifold's normal points from fixture A to fixture B; make it from pair.A to pair.B.
        bool flipped = !ReferenceEquals(((ShapeHandle)c.FixtureA.Tag).Collider, pair.A);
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
        var va = pair.A.Shape!.Body.Body.LinearVelocity;
        var vb = pair.B.Shape!.Body.Body.LinearVelocity;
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
                DeliverTo(e, e.A, e.B, -e.Normal, -e.RelVel, col);
            }
            if (toB)
            {
                DeliverTo(e, e.B, e.A, e.Normal, e.RelVel, col);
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
        int n = _events.Count;
        for (int i = 0; i < n; i++)
        {
            var e = _events[i];
            if (e.OnlyTo is null || ReferenceEquals(e.OnlyTo, e.A))
            {
                DeliverTo(e, e.A, e.B, -e.Normal, -e.RelVel, _collision);
            }
            if (e.OnlyTo is null || ReferenceEquals(e.OnlyTo, e.B))
            {
                DeliverTo(e, e.B, e.A, e.Normal, e.RelVel, _collision);
            }
        }
        _events.Clear();
    }

    private void DeliverTo(in PendingEvent e, Collider self, Collider other, Vector2 normalTowardsSelf, Vector2 relVel, Collision col)
    {
        if (e.Sensor)
        {
            DeliverOverlap(e.Kind, self, other);
        }
        else
        {
            DeliverContact(e, self, other, normalTowardsSelf, relVel, col);
        }
    }

    private void DeliverOverlap(EventKind kind, Collider self, Collider other)
    {
        var owner = self.Entity;
        if (owner.OverlapListeners == 0)
        {
            return;
        }
        var comps = owner.Components;
        // Components added by a handler hear from the next step on.
        int n = comps.Count;
        for (int i = 0; i < n; i++)
        {
            var c = comps[i];
            if ((c.Hooks & HookFlags.Overlap) == 0 || !c.IsRunning || !c.FirstRunDone && !c.Created)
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
        var owner = self.Entity;
        if (owner.ContactListeners == 0)
        {
            return;
        }
        var comps = owner.Components;
        bool filled = false;
        int n = comps.Count;
        for (int i = 0; i < n; i++)
        {
            var c = comps[i];
            if ((c.Hooks & HookFlags.Contact) == 0 || !c.IsRunning || !c.Created)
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
