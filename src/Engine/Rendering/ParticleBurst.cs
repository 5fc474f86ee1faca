using System.Numerics;
using System.Runtime.CompilerServices;

namespace Arcadence.Engine.Rendering;

/// <summary>
/// A burst of simple particles: <see cref="Play"/> throws <see cref="Count"/> of them from the
/// transform's position; each flies, slows, shrinks and fades over its life, in world space. The
/// particles live in storage that is kept between bursts.
/// </summary>
public sealed class ParticleBurst : Component
{
    private Particle[] particles = new Particle[16];
    private Random random = new(1234);

    public int Count { get; set; } = 24;

    public float MinSpeed { get; set; } = 2f;

    public float MaxSpeed { get; set; } = 6f;

    public float MinLifetime { get; set; } = 0.3f;

    public float MaxLifetime { get; set; } = 0.8f;

    public float StartSize { get; set; } = 0.3f;

    public float EndSize { get; set; }

    public Rgba StartColor { get; set; } = Rgba.White;

    public Rgba EndColor { get; set; } = Rgba.White.WithAlpha(0f);

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; } = 1.5f;

    public ParticleEmitShape EmitShape { get; set; } = ParticleEmitShape.Sphere;

    /// <summary>Half-angle of the cone, degrees.</summary>
    public float ConeAngle { get; set; } = 30f;

    public SpriteShape Shape { get; set; } = SpriteShape.SoftGlow;

    public BlendMode Blend { get; set; } = BlendMode.Additive;

    /// <summary>Brightness multiplier; above 1 the particles glow.</summary>
    public float Intensity { get; set; } = 2f;

    /// <summary>Runs on real time, so the burst moves while the game is frozen.</summary>
    public bool UseUnscaledTime { get; set; }

    public int SortingOrder { get; set; }

    public int AliveCount { get; private set; }

    public bool IsAlive => AliveCount > 0;

    internal ReadOnlySpan<Particle> Alive => particles.AsSpan(0, AliveCount);

    /// <summary>Makes the next bursts repeatable.</summary>
    public void Seed(int seed) => random = new Random(seed);

    /// <summary>Emits <see cref="Count"/> particles now; earlier ones keep flying.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play()
    {
        int count = Math.Max(0, Count);
        if (AliveCount + count > particles.Length)
        {
            Array.Resize(ref particles, Math.Max(AliveCount + count, particles.Length * 2));
        }
        Vector3 origin = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        for (int i = 0; i < count; i++)
        {
            ref Particle p = ref particles[AliveCount++];
            p.Position = origin;
            p.Velocity = Vector3.Transform(Direction(), rotation) * Range(MinSpeed, MaxSpeed);
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.01f, Range(MinLifetime, MaxLifetime));
            p.Size = Range(0.6f, 1f);
        }
    }

    /// <summary>Removes every particle at once.</summary>
    public void Stop() => AliveCount = 0;

    /// <summary>Colour of a particle at a point of its life (0 born, 1 gone).</summary>
    internal Rgba ColorAt(float life) => Rgba.Lerp(StartColor, EndColor, life);

    internal float SizeAt(float life) => StartSize + (EndSize - StartSize) * life;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected internal override void Update() => Advance(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Particles, this);

    protected internal override void OnDisable() => RenderRegistry.Remove(RenderRegistry.Particles, this);

    /// <summary>Moves every particle by <paramref name="dt"/> seconds and drops those whose life ended.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Advance(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }
        float damping = MathF.Max(0f, 1f - Drag * dt);
        Vector3 gravity = Gravity * dt;
        int i = 0;
        while (i < AliveCount)
        {
            ref Particle p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--AliveCount];
                continue;
            }
            p.Velocity = p.Velocity * damping + gravity;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private Vector3 Direction()
    {
        switch (EmitShape)
        {
            case ParticleEmitShape.Cone:
            {
                float half = Math.Clamp(ConeAngle, 0f, 180f) * Mathf.Deg2Rad;
                float cosT = 1f - (float)random.NextDouble() * (1f - MathF.Cos(half));
                float sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
                float phi = (float)random.NextDouble() * MathF.Tau;
                return new Vector3(sinT * MathF.Cos(phi), sinT * MathF.Sin(phi), cosT);
            }
            case ParticleEmitShape.Circle:
            {
                float phi = (float)random.NextDouble() * MathF.Tau;
                return new Vector3(MathF.Cos(phi), MathF.Sin(phi), 0f);
            }
            default:
            {
                float z = (float)random.NextDouble() * 2f - 1f;
                float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
                float phi = (float)random.NextDouble() * MathF.Tau;
                return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
            }
        }
    }

    private float Range(float min, float max) => min + (max - min) * (float)random.NextDouble();
}
