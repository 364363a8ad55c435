using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>
/// Tints and shakes owned by their object: a tween ends when its object is destroyed. Tints blend the colour of
/// every sprite and text of the object (and its children, when asked) towards a target over a time; shakes offset
/// the object's local position randomly by up to an amount and put it back at the end. A shaken camera shakes its
/// view instead (<see cref="Camera.ViewShake"/>): the world moves on screen, the interface it carries does not.
/// </summary>
public sealed class Tweens
{
    private sealed class Tween
    {
        public Entity Target = null!;
        public bool IsShake;
        public bool IgnoreTimeScale;
        public float Duration;
        public float Elapsed;
        public Color4 To;
        public readonly List<(Component C, Color4 From)> Tinted = new();
        public Vector3 Amount;
        public Vector3 Origin;
        public Vector3 LastOffset;
        public Camera? View;
    }

    private readonly Runner _runner;
    private readonly List<Tween> _active = new();
    private readonly Stack<Tween> _pool = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<TextLabel> _texts = new();

    internal Tweens(Runner runner) => _runner = runner;

    public int ActiveCount => _active.Count;

    /// <summary>Blends the object's sprite and text colours towards <paramref name="to"/> over <paramref name="seconds"/> of scaled time.</summary>
    public void TintTo(Entity target, Color4 to, float seconds, bool includeChildren = true)
    {
        // A new tint of the same object replaces the running one from where it is.
        for (int i = 0; i < _active.Count; i++)
        {
            if (!_active[i].IsShake && ReferenceEquals(_active[i].Target, target))
            {
                Recycle(i);
                break;
            }
        }
        var t = _pool.Count > 0 ? _pool.Pop() : new Tween();
        t.Target = target;
        t.IsShake = false;
        t.IgnoreTimeScale = false;
        t.Duration = Math.Max(0, seconds);
        t.Elapsed = 0;
        t.To = to;
        t.Tinted.Clear();
        _sprites.Clear();
        _texts.Clear();
        if (includeChildren)
        {
            target.CollectInSubtree(_sprites);
            target.CollectInSubtree(_texts);
        }
        else
        {
            if (target.Get<SpriteRenderer>() is { } s) _sprites.Add(s);
            if (target.Get<TextLabel>() is { } l) _texts.Add(l);
        }
        foreach (var s in _sprites) t.Tinted.Add((s, s.Color));
        foreach (var l in _texts) t.Tinted.Add((l, l.Color));
        _active.Add(t);
        if (t.Duration == 0)
        {
            Apply(t, 1);
        }
    }

    /// <summary>Shakes the object's position by up to <paramref name="amount"/> for <paramref name="seconds"/>.</summary>
    public void Shake(Entity target, Vector3 amount, float seconds, bool ignoreTimeScale = false)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            if (_active[i].IsShake && ReferenceEquals(_active[i].Target, target))
            {
                // Keep the original rest position of the running shake.
                var running = _active[i];
                running.Duration = Math.Max(running.Duration - running.Elapsed, seconds);
                running.Elapsed = 0;
                running.Amount = amount;
                running.IgnoreTimeScale = ignoreTimeScale;
                return;
            }
        }
        var t = _pool.Count > 0 ? _pool.Pop() : new Tween();
        t.Target = target;
        t.IsShake = true;
        t.IgnoreTimeScale = ignoreTimeScale;
        t.Duration = Math.Max(0, seconds);
        t.Elapsed = 0;
        t.Amount = amount;
        t.Origin = target.Transform.LocalPosition;
        t.LastOffset = Vector3.Zero;
        t.View = target.Get<Camera>();
        _active.Add(t);
    }

    /// <summary>True when a tint or shake of the object is running.</summary>
    public bool IsRunning(Entity target)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            if (ReferenceEquals(_active[i].Target, target))
            {
                return true;
            }
        }
        return false;
    }

    internal void Forget(Entity o)
    {
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            if (_active[i].Target.IsDestroyed || ReferenceEquals(_active[i].Target, o))
            {
                Recycle(i);
            }
        }
    }

    private void Recycle(int i)
    {
        var t = _active[i];
        _active.RemoveAt(i);
        t.Tinted.Clear();
        t.Target = null!;
        if (t.View is not null)
        {
            t.View.ViewShake = Vector2.Zero;
            t.View = null;
        }
        _pool.Push(t);
    }

    internal void Update(float scaledDt, float realDt)
    {
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var t = _active[i];
            if (t.Target.IsDestroyed)
            {
                Recycle(i);
                continue;
            }
            t.Elapsed += t.IgnoreTimeScale ? realDt : scaledDt;
            float k = t.Duration <= 0 ? 1 : Math.Min(1, t.Elapsed / t.Duration);
            if (t.IsShake)
            {
                var tr = t.Target.Transform;
                // The object may have been moved by game code meanwhile: shake around where it is now.
                var rest = tr.LocalPosition - t.LastOffset;
                if (k >= 1)
                {
                    tr.LocalPosition = rest;
                    Recycle(i);
                    continue;
                }
                float fade = 1 - k;
                var off = new Vector3(
                    _runner.EffectsRandom.Range(-1f, 1f) * t.Amount.X * fade,
                    _runner.EffectsRandom.Range(-1f, 1f) * t.Amount.Y * fade,
                    0);
                if (t.View is not null)
                {
                    t.View.ViewShake = new Vector2(off.X, off.Y);
                }
                else
                {
                    t.LastOffset = off;
                    tr.LocalPosition = rest + off;
                }
            }
            else
            {
                Apply(t, k);
                if (k >= 1)
                {
                    Recycle(i);
                }
            }
        }
    }

    private static void Apply(Tween t, float k)
    {
        foreach (var (c, from) in t.Tinted)
        {
            var col = Color4.Lerp(from, t.To, k);
            if (c is SpriteRenderer s) s.Color = col;
            else if (c is TextLabel l) l.Color = col;
        }
    }
}
