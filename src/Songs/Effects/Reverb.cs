/*
 * Turns a mono send into stereo reverberation that is added to whatever the output spans already
 * hold. The constructor fixes the buffer sizes, loop gains and filter coefficient; Process then
 * runs one sample at a time through pre-delay, diffusers and the feedback loop. Buffers, positions
 * and filter memories carry over between calls, so consecutive blocks sound like one stream, and
 * feeding silence afterwards plays out the tail. An instance therefore serves one stream, in
 * order, from one thread at a time.
 */
using System.Runtime.CompilerServices;
using Arcadence.Songs.Dsp;

namespace Arcadence.Songs.Effects;

/// <summary>
/// A small room: pre-delay, two diffusing all-passes and four damped delay lines mixed by a
/// Householder matrix (a feedback delay network), left from lines 0 and 2, right from 1 and 3.
/// </summary>
internal sealed class Reverb
{
    private const float Tiny = 1e-15f;
    private const float Diffusion = 0.6f;
    /// <summary>
    /// Lengths in samples at 44100 Hz, scaled to the actual rate: 1687 becomes 1836 at 48000 Hz. No
    /// two share a factor, which keeps their echoes from piling up on the same samples.
    /// </summary>
    private static readonly int[] lineLengths = [1687, 1931, 2251, 2593];
    private static readonly int[] diffuserLengths = [223, 557];

    private readonly float[] line0;
    private readonly float[] line1;
    private readonly float[] line2;
    private readonly float[] line3;
    private readonly float[] diffuser0;
    private readonly float[] diffuser1;
    private readonly float[] preDelay;
    private readonly float gain0;
    private readonly float gain1;
    private readonly float gain2;
    private readonly float gain3;
    private readonly float damp;
    private readonly float wet;
    private int pos0;
    private int pos1;
    private int pos2;
    private int pos3;
    private int diffusePos0;
    private int diffusePos1;
    private int prePos;
    private float low0;
    private float low1;
    private float low2;
    private float low3;

    public Reverb(int sampleRate, double seconds, double wetGain)
    {
        double scale = sampleRate / 44100.0;
        line0 = Line(lineLengths[0], scale, seconds, sampleRate, out gain0);
        line1 = Line(lineLengths[1], scale, seconds, sampleRate, out gain1);
        line2 = Line(lineLengths[2], scale, seconds, sampleRate, out gain2);
        line3 = Line(lineLengths[3], scale, seconds, sampleRate, out gain3);
        diffuser0 = new float[Math.Max(1, (int)(diffuserLengths[0] * scale))];
        diffuser1 = new float[Math.Max(1, (int)(diffuserLengths[1] * scale))];
        preDelay = new float[Math.Max(1, sampleRate * 18 / 1000)];
        // One-pole low-pass coefficient for a 5200 Hz cutoff, about 0.52 at 44100 Hz.
        damp = (float)(1 - DetMath.Exp(-DetMath.TwoPi * 5200 / sampleRate));
        wet = (float)wetGain;
    }

    /// <summary>Reads the send and adds the reverberation into left and right.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(ReadOnlySpan<float> send, Span<float> left, Span<float> right)
    {
        int count = send.Length;
        float[] l0 = line0, l1 = line1, l2 = line2, l3 = line3;
        float[] a0 = diffuser0, a1 = diffuser1, pre = preDelay;
        int p0 = pos0, p1 = pos1, p2 = pos2, p3 = pos3, q0 = diffusePos0, q1 = diffusePos1, pp = prePos;
        float s0 = low0, s1 = low1, s2 = low2, s3 = low3;
        float d = damp;
        for (int i = 0; i < count; i++)
        {
            // Reading the slot before overwriting it makes the delay exactly the buffer's length;
            // the diffusers and lines below rely on the same order.
            float x = pre[pp];
            pre[pp] = send[i];
            if (++pp == pre.Length)
                pp = 0;

            float delayed = a0[q0];
            float v = Flush(x + (Diffusion * delayed));
            a0[q0] = v;
            if (++q0 == a0.Length)
                q0 = 0;
            // With the same factor fed back into v and subtracted here, the stage smears the sound
            // in time but leaves the level of each frequency unchanged.
            x = delayed - (Diffusion * v);

            delayed = a1[q1];
            v = Flush(x + (Diffusion * delayed));
            a1[q1] = v;
            if (++q1 == a1.Length)
                q1 = 0;
            x = delayed - (Diffusion * v);

            // The low-pass sits inside the loop, so high frequencies lose more on each pass and
            // die away first.
            s0 = Flush(s0 + (d * (l0[p0] - s0)));
            s1 = Flush(s1 + (d * (l1[p1] - s1)));
            s2 = Flush(s2 + (d * (l2[p2] - s2)));
            s3 = Flush(s3 + (d * (l3[p3] - s3)));
            float y0 = s0 * gain0;
            float y1 = s1 * gain1;
            float y2 = s2 * gain2;
            float y3 = s3 * gain3;
            // Subtracting half the sum from each line mixes them without changing their energy:
            // outputs 1, 0, 0, 0 return as 0.5, -0.5, -0.5, -0.5, whose squares still add up to 1.
            // Only the gains and damping make the sound decay, so changing this factor could make
            // the loop grow.
            float half = (y0 + y1 + y2 + y3) * 0.5f;
            l0[p0] = Flush(y0 - half + x);
            l1[p1] = Flush(y1 - half + x);
            l2[p2] = Flush(y2 - half - x);
            l3[p3] = Flush(y3 - half - x);
            if (++p0 == l0.Length)
                p0 = 0;
            if (++p1 == l1.Length)
                p1 = 0;
            if (++p2 == l2.Length)
                p2 = 0;
            if (++p3 == l3.Length)
                p3 = 0;
            left[i] += (y0 + y2) * wet;
            right[i] += (y1 + y3) * wet;
        }
        pos0 = p0;
        pos1 = p1;
        pos2 = p2;
        pos3 = p3;
        diffusePos0 = q0;
        diffusePos1 = q1;
        prePos = pp;
        low0 = s0;
        low1 = s1;
        low2 = s2;
        low3 = s3;
    }

    /// <summary>
    /// Zeroes values so small they would decay into slow denormal arithmetic; they are silence
    /// anyway. Compared as a magnitude, so the branch does not follow the signal's sign.
    /// </summary>
    private static float Flush(float v) => MathF.Abs(v) < Tiny ? 0 : v;

    private static float[] Line(int length, double scale, double seconds, int sampleRate, out float gain)
    {
        int n = Math.Max(1, (int)(length * scale));
        // Each pass through a line loses its share of 60 dB over the reverb time.
        gain = (float)DetMath.Exp(-6.907755 * n / (seconds * sampleRate));
        return new float[n];
    }
}
