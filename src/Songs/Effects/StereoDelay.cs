/*
 * Sums the input to mono and feeds it to the left line only; the right line is fed by what leaves
 * the left, and returns to it through the low-pass. Lines, filter and index persist between
 * Process calls, so blocks must arrive in order.
 */
using System.Runtime.CompilerServices;
using Arcadence.Songs.Dsp;

namespace Arcadence.Songs.Effects;

/// <summary>Ping-pong echo: each repeat crosses sides, a little darker and quieter than the last.</summary>
internal sealed class StereoDelay
{
    private const float Tiny = 1e-15f;

    private readonly float[] lineLeft;
    private readonly float[] lineRight;
    private readonly float feedback;
    private readonly float mix;
    /// <summary>
    /// Not readonly, since calls would then run on a copy and lose the filter's state.
    /// </summary>
    private OnePole damping;
    private int index;

    public StereoDelay(int delaySamples, double feedbackGain, double wet, int sampleRate)
    {
        lineLeft = new float[Math.Max(1, delaySamples)];
        lineRight = new float[Math.Max(1, delaySamples)];
        feedback = (float)feedbackGain;
        mix = (float)wet;
        damping.Set(3200, sampleRate);
    }

    /// <summary>Adds the echoes into the block in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(float[] left, float[] right, int count)
    {
        float[] ll = lineLeft;
        float[] lr = lineRight;
        int n = ll.Length;
        int idx = index;
        for (int i = 0; i < count; i++)
        {
            float outL = ll[idx];
            float outR = lr[idx];
            float input = (left[i] + right[i]) * 0.5f;
            float back = (float)damping.Lowpass(outR) * feedback;
            if (MathF.Abs(back) < Tiny)
                back = 0;
            ll[idx] = input + back;
            // With feedback 0.5 and before damping, an input of 1 returns left at 1, right at 0.5,
            // then left at 0.25, one delay apart, each scaled by mix.
            lr[idx] = outL * feedback;
            left[i] += outL * mix;
            right[i] += outR * mix;
            if (++idx == n)
                idx = 0;
        }
        index = idx;
    }
}
