using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;

namespace Savorvale.Engine.Particles;

/// <summary>
/// A small world-space particle effect: steady emission plus bursts over a cycle of <see cref="Duration"/>
/// seconds, repeated while <see cref="Loop"/> is set. Particles live in world space (a moving emitter leaves
/// them behind), fly with a start speed inside a cone, fall with gravity, and grow or shrink and fade over their
/// lifetime. The pool is allocated once; simulating and drawing allocate nothing. Child effects follow
/// <see cref="Play"/>, <see cref="Stop"/> and <see cref="SetLooping"/> when <see cref="WithChildren"/> is set.
/// </summary>
public sealed class ParticleSystem : Renderer2D
{
    private Particle[] _pool = [];
    private int _count;
    private float _cycleTime;
    private float _emitCarry;
    private int _nextBurst;
    private bool _emitting;
    private readonly List<ParticleSystem> _children = new();
    private bool _childrenFound;

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Rotation;
    }

    /// <summary>Whether a finished cycle starts again; switching it off lets the current cycle run out.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts within a cycle, in time order.</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Seconds a particle lives, and how much shorter a random one may be.</summary>
    public float Lifetime { get; set; } = 1f;
    public float LifetimeVariance { get; set; }

    /// <summary>World units per second at birth, plus up to <see cref="StartSpeedVariance"/> at random.</summary>
    public float StartSpeed { get; set; } = 1f;
    public float StartSpeedVariance { get; set; }

    /// <summary>Degrees, 0 to the right and 90 straight up (world space is y-up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Width of the emission cone in degrees, centred on <see cref="Direction"/>.</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Half-size of the box particles are born in, around the emitter, in world units.</summary>
    public Vector2 EmitExtents { get; set; }

    /// <summary>Acceleration in world units per second squared (negative y falls).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Drawn size in world units at birth and at death (the sprite keeps its aspect).</summary>
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.2f;

    public float StartAlpha { get; set; } = 1f;
    public float EndAlpha { get; set; }

    /// <summary>Spin in degrees per second.</summary>
    public float AngularVelocity { get; set; }

    /// <summary>The particle picture; without one each particle is a square of the tint colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The pool size: the most particles alive at once.</summary>
    public int MaxParticles { get; set; } = 64;

    public bool PlayOnAwake { get; set; }

    /// <summary>Whether child effects are played, stopped and set looping with this one.</summary>
    public bool WithChildren { get; set; } = true;

    public int ParticleCount => _count;
    public bool IsEmitting => _emitting;

    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    public override bool IsAnimating => IsPlaying;

    protected internal override void Awake()
    {
        EnsurePool();
        if (PlayOnAwake) Play();
    }

    /// <summary>Starts a fresh cycle (particles already alive keep flying).</summary>
    public void Play()
    {
        EnsurePool();
        _emitting = true;
        _cycleTime = 0f;
        _emitCarry = 0f;
        _nextBurst = 0;
        // Bursts at time 0 go out at once, so a one-shot puff shows in the frame it was asked for.
        EmitBursts();
        if (WithChildren) foreach (var c in Children()) c.Play();
    }

    /// <summary>Stops emitting; alive particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) _count = 0;
        if (WithChildren) foreach (var c in Children()) c.Stop(clear);
    }

    public void Clear()
    {
        _count = 0;
        if (WithChildren) foreach (var c in Children()) c.Clear();
    }

    /// <summary>Sets <see cref="Loop"/> here and on the children.</summary>
    public void SetLooping(bool loop)
    {
        Loop = loop;
        if (WithChildren) foreach (var c in Children()) c.SetLooping(loop);
    }

    protected internal override void Update() => Simulate(Host.Time.DeltaTime);

    /// <summary>Advances the effect by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        EnsurePool();
        Age(dt);
        if (!_emitting) return;
        var cycle = MathF.Max(Duration, 1e-3f);
        var remaining = dt;
        while (remaining > 0f && _emitting)
        {
            var step = MathF.Min(remaining, cycle - _cycleTime);
            _emitCarry += EmissionRate * step;
            var n = (int)_emitCarry;
            _emitCarry -= n;
            for (var i = 0; i < n; i++) Spawn();
            _cycleTime += step;
            remaining -= step;
            EmitBursts();
            if (_cycleTime >= cycle)
            {
                if (Loop)
                {
                    _cycleTime = 0f;
                    _nextBurst = 0;
                    EmitBursts();
                }
                else _emitting = false;
            }
        }
    }

    private void EmitBursts()
    {
        while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= _cycleTime)
        {
            for (var i = 0; i < Bursts[_nextBurst].Count; i++) Spawn();
            _nextBurst++;
        }
    }

    private void Age(float dt)
    {
        var g = Gravity;
        for (var i = 0; i < _count;)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // Swap-remove keeps the pool dense without shifting.
                _pool[i] = _pool[--_count];
                continue;
            }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += AngularVelocity * dt;
            i++;
        }
    }

    private void Spawn()
    {
        if (_count >= _pool.Length) return;
        var random = Host.Random;
        var angle = (Direction + (random.Value - 0.5f) * Spread) * MathF.PI / 180f;
        var speed = StartSpeed + random.Value * StartSpeedVariance;
        var offset = new Vector2((random.Value * 2 - 1) * EmitExtents.X, (random.Value * 2 - 1) * EmitExtents.Y);
        _pool[_count++] = new Particle
        {
            Position = Transform.Position + offset,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Age = 0f,
            Life = MathF.Max(1e-3f, Lifetime - random.Value * LifetimeVariance),
            Rotation = 0f,
        };
    }

    private void EnsurePool()
    {
        var size = Math.Max(0, MaxParticles);
        if (_pool.Length != size)
        {
            Array.Resize(ref _pool, size);
            _count = Math.Min(_count, size);
        }
    }

    private List<ParticleSystem> Children()
    {
        if (!_childrenFound)
        {
            _childrenFound = true;
            foreach (var child in Transform.Children)
            {
                var ps = child.GameObject.GetComponent<ParticleSystem>();
                if (ps != null) _children.Add(ps);
            }
        }
        return _children;
    }

    public override void Draw(IRenderer renderer, in Matrix3x2 view)
    {
        if (_count == 0 || Color.A <= 0f) return;
        var sprite = Sprite;
        var px = sprite != null && sprite.Size.X > 0 ? sprite.Size : new Vector2(100, 100);
        var aspect = px.Y / px.X;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            var t = p.Age / p.Life;
            var size = StartSize + (EndSize - StartSize) * t;
            var alpha = (StartAlpha + (EndAlpha - StartAlpha) * t) * Color.A;
            if (size <= 0f || alpha <= 0f) continue;
            var w = size;
            var h = size * aspect;
            // Local pixels (y down, top-left) -> centred world quad -> screen.
            var m = Matrix3x2.CreateScale(w / px.X, -h / px.Y)
                    * Matrix3x2.CreateTranslation(-w / 2, h / 2)
                    * Matrix3x2.CreateRotation(p.Rotation * MathF.PI / 180f)
                    * Matrix3x2.CreateTranslation(p.Position)
                    * view;
            var tint = Color with { A = alpha };
            if (sprite != null) renderer.DrawSprite(sprite, m, px, tint, SpriteFill.Full);
            else renderer.DrawRect(m, px, tint);
        }
    }

    /// <summary>Effects take no taps.</summary>
    public override RectF WorldBounds => default;
}
