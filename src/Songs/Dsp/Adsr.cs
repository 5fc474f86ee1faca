/*
 * Envelope stepped one sample per Next call: stage 0 attacks, 1 decays to sustain and holds, 3
 * releases and 4 is finished. Start must run first, as it sets the coefficients Next relies on.
 * Release and Choke only switch to stage 3, so the fall begins from the current value, even
 * mid-attack.
 */
using System.Runtime.CompilerServices;

namespace Arcadence.Songs.Dsp;

/// <summary>
/// Attack rises linearly (its first sample is already above zero, so onsets are sample-exact);
/// decay and release fall exponentially, reaching about -40 dB after their set time.
/// </summary>
internal struct Adsr
{
    private const double Silence = 1e-3;

    private int stage;
    private double value;
    private double attackStep;
    private double decayCoef;
    private double sustain;
    private double releaseCoef;

    public bool Done => stage == 4;

    public double Value => value;

    public void Start(double attack, double decay, double sustainLevel, double release, int sampleRate)
    {
        // At least one sample, so a zero attack reaches 1 on the first Next; 0.01 s at 48000 Hz
        // takes 480 steps.
        double attackSamples = Math.Max(1, attack * sampleRate);
        attackStep = 1 / attackSamples;
        // e^-4.6 is about 0.01, hence the division; a zero decay gives coefficient 0 and lands on
        // sustain at once.
        decayCoef = DetMath.DecayCoefficient(decay / 4.6, sampleRate);
        releaseCoef = DetMath.DecayCoefficient(Math.Max(release, 0.002) / 4.6, sampleRate);
        sustain = sustainLevel;
        value = 0;
        stage = 0;
    }

    public void Release()
    {
        if (stage < 3)
            stage = 3;
    }

    /// <summary>Ends quickly (about 5 ms) to cut a sound off without a click.</summary>
    public void Choke(int sampleRate)
    {
        releaseCoef = DetMath.DecayCoefficient(0.005 / 4.6, sampleRate);
        stage = 3;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Next()
    {
        switch (stage)
        {
            case 0:
                value += attackStep;
                if (value >= 1)
                {
                    value = 1;
                    stage = 1;
                }
                break;
            case 1:
            case 2:
                value = sustain + ((value - sustain) * decayCoef);
                // Only a zero sustain ends by itself; otherwise the level holds until Release or
                // Choke.
                if (sustain <= 0 && value < Silence)
                {
                    value = 0;
                    stage = 4;
                }
                break;
            case 3:
                value *= releaseCoef;
                if (value < Silence)
                {
                    value = 0;
                    stage = 4;
                }
                break;
        }
        return value;
    }
}
