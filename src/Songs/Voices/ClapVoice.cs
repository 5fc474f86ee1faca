/*
 * Adds a mono clap to the left buffer: seeded noise runs through one band-pass and is scaled by an
 * envelope that restarts on each strike, then falls along a slower tail. Start has to run before
 * Render. Envelope, filter and age live in fields, so a clap can be rendered in consecutive
 * chunks.
 */
using System.Runtime.CompilerServices;
using Arcadence.Songs.Dsp;

namespace Arcadence.Songs.Voices;

/// <summary>Clap: band-passed noise struck three times in quick succession, then a short tail.</summary>
internal sealed class ClapVoice : Voice
{
    private const double End = 1e-3;
    private const int Bursts = 3;

    private Noise noise;
    private Svf body;
    private int burstSamples;
    private double burstCoef;
    private double tailCoef;
    private double env;
    private int age;

    public void Start(uint seed, int sampleRate)
    {
        noise = new Noise(seed);
        body = default;
        body.Set(1150, 0.35, sampleRate);
        // Integer division rounds down: at 44100 Hz a burst is 396 samples, so the tail begins at
        // sample 1188.
        burstSamples = sampleRate * 9 / 1000;
        burstCoef = DetMath.DecayCoefficient(0.0028, sampleRate);
        tailCoef = DetMath.DecayCoefficient(0.065, sampleRate);
        env = 1;
        age = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(float[] left, float[] right, int offset, int count)
    {
        int end = offset + count;
        int burstEnd = burstSamples * Bursts;
        for (int i = offset; i < end; i++)
        {
            if (age < burstEnd)
            {
                if (age % burstSamples == 0)
                    env = 1;
                else
                    env *= burstCoef;
            }
            else
            {
                if (age == burstEnd)
                    env = 0.9;
                env *= tailCoef;
            }
            left[i] += (float)(body.Bandpass(noise.Next()) * 2.6 * env);
            age++;
            // Testing age as well keeps a quiet gap between two strikes from ending the clap
            // early.
            if (age > burstEnd && env < End)
            {
                Finished = true;
                return;
            }
        }
    }
}
