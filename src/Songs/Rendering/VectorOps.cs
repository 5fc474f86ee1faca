using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Arcadence.Songs.Rendering;

/// <summary>
/// The mixer's inner loops on SIMD vectors. Lanes do exactly the scalar arithmetic (no fused
/// multiply-add), so the result is bit-identical whatever the vector width.
/// </summary>
internal static class VectorOps
{
    /// <summary>to[i] += from[i].</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(ReadOnlySpan<float> from, Span<float> to)
    {
        var f = MemoryMarshal.Cast<float, Vector<float>>(from);
        var t = MemoryMarshal.Cast<float, Vector<float>>(to);
        for (int v = 0; v < f.Length; v++)
            t[v] += f[v];
        for (int i = f.Length * Vector<float>.Count; i < from.Length; i++)
            to[i] += from[i];
    }

    /// <summary>to[i] += from[i] * gain.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddScaled(ReadOnlySpan<float> from, Span<float> to, float gain)
    {
        var f = MemoryMarshal.Cast<float, Vector<float>>(from);
        var t = MemoryMarshal.Cast<float, Vector<float>>(to);
        var g = new Vector<float>(gain);
        for (int v = 0; v < f.Length; v++)
            t[v] += f[v] * g;
        for (int i = f.Length * Vector<float>.Count; i < from.Length; i++)
            to[i] += from[i] * gain;
    }

    /// <summary>to[i] += (a[i] + b[i]) * gain.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddSumScaled(ReadOnlySpan<float> a, ReadOnlySpan<float> b, Span<float> to, float gain)
    {
        var va = MemoryMarshal.Cast<float, Vector<float>>(a);
        var vb = MemoryMarshal.Cast<float, Vector<float>>(b);
        var t = MemoryMarshal.Cast<float, Vector<float>>(to);
        var g = new Vector<float>(gain);
        for (int v = 0; v < va.Length; v++)
            t[v] += (va[v] + vb[v]) * g;
        for (int i = va.Length * Vector<float>.Count; i < a.Length; i++)
            to[i] += (a[i] + b[i]) * gain;
    }

    /// <summary>Scales each of the three buffers by 1 - depth * dip[i].</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Duck(float[] left, float[] right, float[] send, float[] dip, float depth, int count)
    {
        var l = MemoryMarshal.Cast<float, Vector<float>>(left.AsSpan(0, count));
        var r = MemoryMarshal.Cast<float, Vector<float>>(right.AsSpan(0, count));
        var s = MemoryMarshal.Cast<float, Vector<float>>(send.AsSpan(0, count));
        var d = MemoryMarshal.Cast<float, Vector<float>>(dip.AsSpan(0, count));
        var one = Vector<float>.One;
        var k = new Vector<float>(depth);
        for (int v = 0; v < l.Length; v++)
        {
            var g = one - (k * d[v]);
            l[v] *= g;
            r[v] *= g;
            s[v] *= g;
        }
        for (int i = l.Length * Vector<float>.Count; i < count; i++)
        {
            float g = 1f - (depth * dip[i]);
            left[i] *= g;
            right[i] *= g;
            send[i] *= g;
        }
    }
}
