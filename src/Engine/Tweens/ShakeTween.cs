using System.Numerics;
using Arcadence.Engine.Diagnostics;

namespace Arcadence.Engine.Tweens;

/// <summary>
/// Jolts a value about its start through <see cref="Vibrato"/> random points, each at most
/// <see cref="Strength"/> away on every axis, and ends exactly at the start.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3[] points;
    private Vector3 start;
    private int? seed;

    internal ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        Strength = Vector3.Abs(strength);
        Vibrato = Math.Max(1, vibrato);
        Randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 90f;
        FadeOut = fadeOut;
        // The start, the shake points, and the start again.
        points = new Vector3[Vibrato + 2];
    }

    /// <summary>Largest offset from the start on each axis.</summary>
    public Vector3 Strength { get; }

    /// <summary>Number of shake points over the duration.</summary>
    public int Vibrato { get; }

    /// <summary>Degrees by which each jolt may turn away from straight back (0..180).</summary>
    public float Randomness { get; }

    /// <summary>Whether the jolts shrink towards the end.</summary>
    public bool FadeOut { get; }

    public Vector3 StartValue => start;

    /// <summary>Makes the shake repeatable: the same seed gives the same points.</summary>
    public ShakeTween SetSeed(int value)
    {
        if (HasStarted)
        {
            Log.Warning("SetSeed on a shake that has already started is ignored.");
            return this;
        }
        seed = value;
        return this;
    }

    private protected override void CaptureStart()
    {
        start = getter();
        var random = new ShakeRandom(seed ?? Random.Shared.Next());
        Vector3 direction = RandomDirection(ref random);
        for (int i = 1; i <= Vibrato; i++)
        {
            float size = FadeOut ? 1f - (float)(i - 1) / Vibrato : 1f;
            points[i] = direction * size * Strength;
            direction = NextDirection(direction, ref random);
        }
    }

    private protected override void Render(int loopIndex, float eased)
    {
        float t = Math.Clamp(eased, 0f, 1f);
        int segments = points.Length - 1;
        float x = t * segments;
        int i = Math.Min((int)x, segments - 1);
        Vector3 offset = Vector3.Lerp(points[i], points[i + 1], x - i);
        setter(t >= 1f ? start : start + offset);
    }

    // Roughly back the way it came, turned by up to the randomness.
    private Vector3 NextDirection(Vector3 previous, ref ShakeRandom random)
    {
        Vector3 back = -previous;
        Vector3 axis = Vector3.Cross(back, RandomDirection(ref random));
        if (axis.LengthSquared() < 1e-8f)
        {
            axis = Vector3.Cross(back, MathF.Abs(back.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        }
        float angle = random.Range(-Randomness, Randomness) * Mathf.Deg2Rad;
        Vector3 turned = Vector3.Transform(back, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle));
        return Vector3.Normalize(turned);
    }

    private static Vector3 RandomDirection(ref ShakeRandom random)
    {
        // Rejection sampling in the unit ball gives an even spread of directions.
        for (int tries = 0; tries < 32; tries++)
        {
            var v = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            float lengthSquared = v.LengthSquared();
            if (lengthSquared > 1e-4f && lengthSquared <= 1f)
            {
                return v / MathF.Sqrt(lengthSquared);
            }
        }
        return Vector3.UnitX;
    }
}
