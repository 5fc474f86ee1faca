using Arcadence.Songs.Scores;

namespace Arcadence.Songs.Dsp;

/// <summary>A band-limited oscillator; phase in cycles.</summary>
internal struct Oscillator
{
    public double Phase;
    public double Increment;
    public double BaseIncrement;

    public void Start(double hz, int sampleRate, double phase)
    {
        BaseIncrement = hz / sampleRate;
        Increment = BaseIncrement;
        Phase = phase;
    }

    public double Next(Waveform wave, double pulseWidth)
    {
        double t = Phase;
        double dt = Increment;
        double v;
        switch (wave)
        {
            case Waveform.Saw:
                v = (2 * t) - 1 - PolyBlep.Correction(t, dt);
                break;
            case Waveform.Square:
            case Waveform.Pulse:
                double fall = t - pulseWidth;
                if (fall < 0)
                    fall += 1;
                v = (t < pulseWidth ? 1.0 : -1.0) + PolyBlep.Correction(t, dt) - PolyBlep.Correction(fall, dt);
                // A narrow pulse has a DC offset; remove it so voices sum cleanly.
                v -= (2 * pulseWidth) - 1;
                break;
            case Waveform.Triangle:
                v = (4 * Math.Abs(t - 0.5)) - 1;
                break;
            default:
                v = SineTable.Sin(t);
                break;
        }
        t += dt;
        if (t >= 1)
            t -= 1;
        Phase = t;
        return v;
    }
}
