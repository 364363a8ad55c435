using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>
/// A pooled particle emitter at its object's position: bursts on request and a steady rate per second.
/// Particles are small squares that fly out, fall with <see cref="Gravity"/>, shrink and fade over their lifetime.
/// </summary>
public class ParticleEmitter : Component, IDrawable
{
    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public Color4 Color;
    }

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _rateCarry;

    /// <summary>Particles per second emitted continuously while running (0: bursts only).</summary>
    public float Rate;

    public Color4 StartColor = Color4.White;

    /// <summary>Colour at the end of a particle's life (alpha fades towards it).</summary>
    public Color4 EndColor = new(1, 1, 1, 0);

    /// <summary>Seconds a particle lives, drawn between these bounds.</summary>
    public float LifeMin = 0.3f, LifeMax = 0.6f;

    /// <summary>Initial speed in units per second, drawn between these bounds.</summary>
    public float SpeedMin = 1f, SpeedMax = 3f;

    /// <summary>Emission direction in degrees (0 = right, 90 = up) and the spread around it.</summary>
    public float Direction = 90f, Spread = 180f;

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity = 5f;

    /// <summary>Particle size in world units at birth.</summary>
    [AtLeast(0)]
    public float Size = 0.15f;

    /// <summary>Most particles alive at once; further emissions are dropped.</summary>
    public int MaxParticles = 64;

    public string SortingLayer = "Effects";

    public int Order;

    /// <summary>Emission area: particles start within this many units of the object.</summary>
    [AtLeast(0)]
    public float Radius;

    /// <summary>Emit in world space (particles stay where they were born) rather than follow the object.</summary>
    public bool WorldSpace = true;

    public int AliveCount => _count;

    /// <summary>
    /// 0: the emitter rolls from the runner's effects numbers. Any other value gives it numbers of its own from
    /// this seed, so that an ambient emitter (a menu's falling petals) shifts no other effect's rolls.
    /// </summary>
    public int OwnSeed;

    private GameRandom? _ownRandom;

    /// <summary>Emits <paramref name="count"/> particles at once.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var origin = Transform.Position;
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            var rnd = OwnSeed == 0 ? Runner.EffectsRandom : _ownRandom ??= new GameRandom(OwnSeed);
            float dir = Angles.ToRadians(Direction + rnd.Range(-Spread / 2, Spread / 2));
            float speed = rnd.Range(SpeedMin, SpeedMax);
            var start = new Vector2(origin.X, origin.Y);
            if (Radius > 0)
            {
                start += new Vector2(rnd.Range(-Radius, Radius), rnd.Range(-Radius, Radius));
            }
            _particles[_count++] = new Particle
            {
                Position = WorldSpace ? start : start - new Vector2(origin.X, origin.Y),
                Velocity = new Vector2(MathF.Cos(dir), MathF.Sin(dir)) * speed,
                Life = rnd.Range(LifeMin, LifeMax),
                Size = Size,
                Color = StartColor,
            };
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void ClearParticles() => _count = 0;

    private void EnsurePool()
    {
        if (_particles.Length != MaxParticles)
        {
            Array.Resize(ref _particles, Math.Max(1, MaxParticles));
            _count = Math.Min(_count, _particles.Length);
        }
    }

    internal override void ResetCopy()
    {
        _particles = Array.Empty<Particle>();
        _count = 0;
        _rateCarry = 0;
        _ownRandom = null;
    }

    protected internal override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (Rate > 0 && dt > 0)
        {
            _rateCarry += Rate * dt;
            int n = (int)_rateCarry;
            if (n > 0)
            {
                _rateCarry -= n;
                Emit(n);
            }
        }
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
        }
    }

    public void Emit(DrawList list)
    {
        var origin = Transform.Position;
        int layer = Runner.SortingLayers.IndexOf(SortingLayer);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            float k = p.Life <= 0 ? 1 : p.Age / p.Life;
            var pos = WorldSpace ? p.Position : p.Position + new Vector2(origin.X, origin.Y);
            list.Add(new DrawItem
            {
                Kind = DrawKind.Particle,
                Space = DrawSpace.World,
                SortingLayer = layer,
                Order = Order,
                Position = pos,
                Size = new Vector2(p.Size * (1 - 0.5f * k)),
                Color = Color4.Lerp(p.Color, EndColor, k),
            });
        }
    }
}
