/*
 * Adds a mono snare to the left buffer as the sum of two parts with separate envelopes: a pair of
 * sines for the head and filtered noise for the wires. Start resets oscillators, filters and
 * envelopes and must run first; Render then advances them sample by sample across calls.
 */
using System.Runtime.CompilerServices;
using Arcadence.Songs.Dsp;

namespace Arcadence.Songs.Voices;

/// <summary>Snare: two falling tones for the drum head and band-passed noise for the wires.</summary>
internal sealed class SnareVoice : Voice
{
    private const double End = 1e-3;

    private Noise noise;
    private Svf wires;
    private OnePole lowCut;
    private double phaseA;
    private double phaseB;
    private double incA;
    private double incB;
    private double tone;
    private double toneCoef;
    private double hiss;
    private double hissCoef;

    public void Start(uint seed, int sampleRate)
    {
        noise = new Noise(seed);
        wires = default;
        wires.Set(3400, 0.1, sampleRate);
        lowCut = default;
        lowCut.Set(900, sampleRate);
        // A quarter cycle in, both sines start at their peak, so the head opens at (1 + 0.6) * 0.5
        // = 0.8.
        phaseA = 0.25;
        phaseB = 0.25;
        // Both increments stay fixed for the whole hit: the tones fall in level, not in pitch.
        incA = 186.0 / sampleRate;
        incB = 332.0 / sampleRate;
        tone = 1;
        toneCoef = DetMath.DecayCoefficient(0.045, sampleRate);
        hiss = 1;
        hissCoef = DetMath.DecayCoefficient(0.075, sampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(float[] left, float[] right, int offset, int count)
    {
        int end = offset + count;
        for (int i = offset; i < end; i++)
        {
            double head = (SineTable.Sin(phaseA) + (0.6 * SineTable.Sin(phaseB))) * tone * 0.5;
            phaseA += incA;
            if (phaseA >= 1)
                phaseA -= 1;
            phaseB += incB;
            if (phaseB >= 1)
                phaseB -= 1;
            double n = lowCut.Highpass(wires.Bandpass(noise.Next()) * 2.2);
            left[i] += (float)(head + (n * hiss));
            tone *= toneCoef;
            hiss *= hissCoef;
            // Watching the noise alone is enough, because the tone starts at the same level with a
            // shorter decay time (0.045 against 0.075) and is lower by then.
            if (hiss < End)
            {
                Finished = true;
                return;
            }
        }
    }
}
