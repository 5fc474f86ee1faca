/*
 * Adds a mono hat or crash to the left buffer from six square waves mixed with noise, high-passed,
 * then low-passed, then scaled by one decaying envelope. The three public starters differ only in
 * the numbers they hand to the private Start, which resets the state and must run before Render.
 * Phases, filters and envelope carry over between Render calls, so chunks join without a seam.
 */
using System.Runtime.CompilerServices;
using Arcadence.Songs.Dsp;

namespace Arcadence.Songs.Voices;

/// <summary>Closed and open hats and the crash: six clanging square waves and noise, high-passed.</summary>
internal sealed class HatVoice : Voice
{
    private const double End = 1e-3;

    // Inharmonic ratios give the metallic colour.
    private static readonly double[] partials = [205.3, 304.4, 369.6, 522.7, 540.0, 800.0];

    /// <summary>
    /// The size of six has to match partials and the hand-unrolled p0 to p5 in Render.
    /// </summary>
    private readonly double[] phases = new double[6];
    private readonly double[] incs = new double[6];
    private Noise noise;
    private Svf highpass;
    private OnePole air;
    private double metal;
    private double env;
    private double envCoef;

    public void StartClosed(uint seed, int sampleRate) =>
        Start(seed, sampleRate, 7200, 0.02, 1.0, 0.45);

    public void StartOpen(uint seed, int sampleRate) =>
        Start(seed, sampleRate, 6500, 0.11, 1.0, 0.45);

    /// <summary>
    /// The tune of 1.37 raises all six partials, while the lower cutoff and longer decay let more
    /// through for longer.
    /// </summary>
    public void StartCrash(uint seed, int sampleRate) =>
        Start(seed, sampleRate, 4200, 0.42, 1.37, 0.3);

    private void Start(
        uint seed, int sampleRate, double cutoff, double decay, double tune, double metalLevel)
    {
        noise = new Noise(seed);
        for (int p = 0; p < partials.Length; p++)
        {
            // These six draws come out of the same noise that Render goes on using, so their
            // number and order affect what a given seed sounds like.
            phases[p] = noise.NextUnit();
            incs[p] = partials[p] * tune * 1.7 / sampleRate;
        }
        highpass = default;
        highpass.Set(cutoff, 0.2, sampleRate);
        air = default;
        air.Set(15000, sampleRate);
        // Splitting the level over the partials bounds their sum: for a hat 0.45 / 6 = 0.075 each,
        // at most 0.45 together.
        metal = metalLevel / partials.Length;
        env = 1;
        envCoef = DetMath.DecayCoefficient(decay, sampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(float[] left, float[] right, int offset, int count)
    {
        int end = offset + count;
        double[] ph = phases;
        double[] inc = incs;
        double p0 = ph[0], p1 = ph[1], p2 = ph[2], p3 = ph[3], p4 = ph[4], p5 = ph[5];
        double i0 = inc[0], i1 = inc[1], i2 = inc[2], i3 = inc[3], i4 = inc[4], i5 = inc[5];
        double coef = envCoef;
        for (int i = offset; i < end; i++)
        {
            p0 = Step(p0, i0);
            p1 = Step(p1, i1);
            p2 = Step(p2, i2);
            p3 = Step(p3, i3);
            p4 = Step(p4, i4);
            p5 = Step(p5, i5);
            double clang = Square(p0) + Square(p1) + Square(p2) + Square(p3) + Square(p4) + Square(p5);
            double s = (clang * metal) + (noise.Next() * 0.55);
            s = air.Lowpass(highpass.Highpass(s));
            left[i] += (float)(s * env * 1.6);
            env *= coef;
            if (env < End)
            {
                Finished = true;
                // Breaking rather than returning lets the phases below be written back.
                break;
            }
        }
        ph[0] = p0;
        ph[1] = p1;
        ph[2] = p2;
        ph[3] = p3;
        ph[4] = p4;
        ph[5] = p5;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Step(double phase, double increment)
    {
        // One subtraction is enough only while phase and increment are both below 1. The largest
        // increment is the crash's top partial, 800 * 1.37 * 1.7 / 44100, or about 0.042.
        double x = phase + increment;
        return x >= 1 ? x - 1 : x;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Square(double phase) => phase < 0.5 ? 1 : -1;
}
