using System.Runtime.CompilerServices;
namespace Arcadence.Engine.Animation;

/// <summary>
/// A value over time through keyframes, cubic (Hermite) between them; before the first key and
/// after the last the end values hold. With no key it is 0 everywhere.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = Sorted(keys);
    }

    public int Length => keys.Length;

    public ReadOnlySpan<Keyframe> Keys => keys;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        if (t0 == t1)
        {
            return new AnimationCurve(new Keyframe(t0, v1));
        }
        float slope = (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f));
    }

    /// <summary>A flat slope at both ends: an S from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        t0 == t1 ? new AnimationCurve(new Keyframe(t0, v1)) : new AnimationCurve(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new AnimationCurve(new Keyframe(t0, value), new Keyframe(t1, value));

    public void SetKeys(params Keyframe[] newKeys) => keys = Sorted(newKeys);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Evaluate(float time)
    {
        int count = keys.Length;
        if (count == 0)
        {
            return 0f;
        }
        if (count == 1 || float.IsNaN(time) || time <= keys[0].Time)
        {
            return keys[0].Value;
        }
        if (time >= keys[count - 1].Time)
        {
            return keys[count - 1].Value;
        }
        int hi = 1;
        while (keys[hi].Time < time)
        {
            hi++;
        }
        Keyframe a = keys[hi - 1];
        Keyframe b = keys[hi];
        float span = b.Time - a.Time;
        if (span <= 0f)
        {
            return b.Value;
        }
        float t = (time - a.Time) / span;
        float t2 = t * t;
        float t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = -2f * t3 + 3f * t2;
        float h11 = t3 - t2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    private static Keyframe[] Sorted(Keyframe[]? source)
    {
        if (source == null || source.Length == 0)
        {
            return Array.Empty<Keyframe>();
        }
        var copy = (Keyframe[])source.Clone();
        Array.Sort(copy, static (x, y) => x.Time.CompareTo(y.Time));
        return copy;
    }
}
