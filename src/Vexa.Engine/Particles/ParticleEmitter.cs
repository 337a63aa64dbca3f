using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;

namespace Vexa.Engine.Particles;

/// <summary>
/// A small 2D particle emitter drawn in its node's space. Playing emits <see cref="Burst"/> particles at
/// once and <see cref="Rate"/> per second for <see cref="Duration"/> seconds (again and again when
/// <see cref="Looping"/>). Each particle lives a random lifetime, starts at a random speed in a random
/// direction within <see cref="Spread"/> degrees of <see cref="Direction"/>, falls by <see cref="Gravity"/>,
/// and blends size and colour from start to end over its life. Particles live in a fixed pool of
/// <see cref="MaxParticles"/>: nothing is allocated while playing. Simulated in game time in the late phase.
/// <see cref="IsPlaying"/> stays true until <see cref="Stop"/> or, for a non-looping emitter, until the duration
/// is over and the last particle died.
/// </summary>
public sealed class ParticleEmitter : Component, IDrawable, IEngineAnimated
{
    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Lifetime;
    }

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _emitClock;
    private float _emitDebt;
    private bool _playing;
    private bool _emitting;
    private Random _random = new(1);
    private int _seed = 1;

    public Sprite? Sprite { get; set; }
    public float Rate { get; set; } = 10f;
    public int Burst { get; set; }
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }
    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 1f;
    public float SpeedMin { get; set; } = 100f;
    public float SpeedMax { get; set; } = 100f;

    /// <summary>Degrees, 90 = up.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full spread angle in degrees around <see cref="Direction"/>.</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Units per second squared, in the node's space.</summary>
    public Vector2 Gravity { get; set; }

    public float StartSize { get; set; } = 16f;
    public float EndSize { get; set; } = 16f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Start playing whenever the node is shown.</summary>
    public bool PlayOnShow { get; set; }

    public int MaxParticles { get; set; } = 64;

    /// <summary>Seed of the emitter's own random sequence (the same seed gives the same particles).</summary>
    public int Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            _random = new Random(value);
        }
    }

    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;
    public bool IsAlive => _playing || _count > 0;
    public int ParticleCount => _count;

    public void Play()
    {
        if (_particles.Length != MaxParticles) _particles = new Particle[Math.Max(0, MaxParticles)];
        _playing = true;
        _emitting = true;
        _emitClock = 0f;
        _emitDebt = 0f;
        for (int i = 0; i < Burst; i++) Emit();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    protected override void OnShown()
    {
        if (PlayOnShow) Play();
    }

    protected override void OnHidden()
    {
        _playing = false;
        _emitting = false;
        _count = 0;
    }

    private void Emit()
    {
        if (_count >= _particles.Length) return;
        float angle = (Direction + (_random.NextSingle() - 0.5f) * Spread) * (MathF.PI / 180f);
        float speed = SpeedMin + (SpeedMax - SpeedMin) * _random.NextSingle();
        ref var p = ref _particles[_count++];
        p.Position = Vector2.Zero;
        p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        p.Age = 0f;
        p.Lifetime = MathF.Max(0.0001f, LifetimeMin + (LifetimeMax - LifetimeMin) * _random.NextSingle());
    }

    void IEngineAnimated.Advance(GameTime time) => Simulate(time.DeltaTime);

    /// <summary>Moves the simulation on by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }

        if (_emitting)
        {
            _emitClock += dt;
            _emitDebt += Rate * dt;
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                Emit();
            }

            if (_emitClock >= Duration)
            {
                if (Looping)
                {
                    _emitClock -= Duration;
                    for (int i = 0; i < Burst; i++) Emit();
                }
                else
                {
                    _emitting = false;
                }
            }
        }

        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    public void Draw(DrawContext context)
    {
        var tex = Sprite?.Texture;
        var uv = Sprite?.Uv ?? new RectangleF(0, 0, 1, 1);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            float k = p.Age / p.Lifetime;
            float size = StartSize + (EndSize - StartSize) * k;
            var c = new Color(
                StartColor.R + (EndColor.R - StartColor.R) * k,
                StartColor.G + (EndColor.G - StartColor.G) * k,
                StartColor.B + (EndColor.B - StartColor.B) * k,
                StartColor.A + (EndColor.A - StartColor.A) * k);
            float h = size * 0.5f;
            context.AddQuad(tex, new Rect(p.Position.X - h, p.Position.Y - h, size, size), uv, c);
        }
    }
}
