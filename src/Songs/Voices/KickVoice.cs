/*
 * Adds a mono kick or tom to the left buffer: a sine whose pitch glides down to a base frequency,
 * plus a brief noise click, both driven through a soft clipper. StartKick and StartTom feed
 * different numbers to one private Start, which must run before Render. Render keeps phase, sweep,
 * amplitude and age in fields, so the next call carries on where the last one stopped.
 */
using System.Runtime.CompilerServices;
using Arcadence.Songs.Dsp;

namespace Arcadence.Songs.Voices;

/// <summary>Kick and tom: a sine swept down in pitch, started at its peak, with a short noise click.</summary>
internal sealed class KickVoice : Voice
{
    private const double End = 1e-3;

    private Noise noise;
    private double phase;
    private double endHz;
    private double sweepHz;
    private double sweep;
    private double sweepCoef;
    private double amp;
    private double ampCoef;
    private double clickLevel;
    private int clickSamples;
    private double drive;
    private double inverseRate;
    private int age;

    public void StartKick(uint seed, int sampleRate) =>
        Start(seed, sampleRate, 160, 46, 0.032, 0.13, 0.35, 2.2);

    public void StartTom(uint seed, int sampleRate) =>
        Start(seed, sampleRate, 260, 120, 0.05, 0.16, 0.15, 1.3);

    private void Start(
        uint seed, int sampleRate,
        double startHz, double baseHz, double sweepTime, double decayTime, double click, double saturation)
    {
        noise = new Noise(seed);
        // A quarter cycle in: the first sample is the waveform's peak, the sound's sharp front.
        phase = 0.25;
        endHz = baseHz;
        // Only the distance above the base is swept. For the kick that is 114 Hz: the pitch is 160
        // Hz at sweep 1, 103 Hz at 0.5, and nears 46 Hz as sweep nears 0.
        sweepHz = startHz - baseHz;
        sweep = 1;
        sweepCoef = DetMath.DecayCoefficient(sweepTime, sampleRate);
        amp = 1;
        ampCoef = DetMath.DecayCoefficient(decayTime, sampleRate);
        clickLevel = click;
        clickSamples = Math.Max(1, sampleRate * 3 / 1000);
        drive = saturation;
        inverseRate = 1.0 / sampleRate;
        age = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(float[] left, float[] right, int offset, int count)
    {
        // Scales the output so that a sine peak at full amplitude, which enters the clipper as
        // drive, comes out at 1.
        double norm = 1 / DetMath.SoftClip(drive);
        int end = offset + count;
        for (int i = offset; i < end; i++)
        {
            double s = SineTable.Sin(phase);
            phase += (endHz + (sweepHz * sweep)) * inverseRate;
            if (phase >= 1)
                phase -= 1;
            sweep *= sweepCoef;
            // The click fades in a straight line: with 132 samples at 44100 Hz it has full level
            // at age 0 and half at age 66. The product is already a double when it is divided, so
            // the fraction is kept.
            if (age < clickSamples)
                s += noise.Next() * clickLevel * (clickSamples - age) / clickSamples;
            s = DetMath.SoftClip(s * amp * drive) * norm;
            left[i] += (float)s;
            amp *= ampCoef;
            age++;
            if (amp < End)
            {
                Finished = true;
                return;
            }
        }
    }
}
