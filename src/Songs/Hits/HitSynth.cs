using Arcadence.Songs.Dsp;

namespace Arcadence.Songs.Hits;

/// <summary>The hit sounds that are not drum-kit pieces, each a short mono buffer at unit-ish gain.</summary>
internal static class HitSynth
{
    /// <summary>A bright knock: a sine falling from 1400 to 420 Hz over a few milliseconds, with a noise click.</summary>
    public static float[] Hit(int rate)
    {
        var output = new float[rate * 12 / 100];
        var noise = new Noise(101);
        double phase = 0.25;
        double amp = 1;
        double ampCoef = DetMath.DecayCoefficient(0.035, rate);
        double sweep = 1;
        double sweepCoef = DetMath.DecayCoefficient(0.008, rate);
        int click = rate * 2 / 1000;
        for (int i = 0; i < output.Length; i++)
        {
            double s = SineTable.Sin(phase);
            phase += (420 + (980 * sweep)) / rate;
            if (phase >= 1)
                phase -= 1;
            sweep *= sweepCoef;
            if (i < click)
                s += noise.Next() * 0.5 * (click - i) / click;
            output[i] = (float)(DetMath.SoftClip(s * amp * 1.5));
            amp *= ampCoef;
        }
        return output;
    }

    /// <summary>A dry wooden tick: band-passed noise around 5 kHz and a 2.8 kHz ping, gone in 40 ms.</summary>
    public static float[] Tick(int rate)
    {
        var output = new float[rate * 4 / 100];
        var noise = new Noise(202);
        var band = default(Svf);
        band.Set(5200, 0.5, rate);
        double phase = 0.25;
        double amp = 1;
        double coef = DetMath.DecayCoefficient(0.006, rate);
        for (int i = 0; i < output.Length; i++)
        {
            double s = (band.Bandpass(noise.Next()) * 1.5) + (0.8 * SineTable.Sin(phase));
            phase += 2800.0 / rate;
            if (phase >= 1)
                phase -= 1;
            output[i] = (float)(s * amp);
            amp *= coef;
        }
        return output;
    }

    /// <summary>A small bell: two-operator FM at an inharmonic ratio, the brightness fading faster than the tone.</summary>
    public static float[] Bell(int rate)
    {
        var output = new float[rate * 7 / 10];
        double carrier = 1318.5 / rate;
        double modulator = carrier * 3.5;
        // Started at its peak, so the strike is heard on the first sample.
        double pc = 0.25;
        double pm = 0;
        double amp = 1;
        double ampCoef = DetMath.DecayCoefficient(0.16, rate);
        double index = 2.4;
        double indexCoef = DetMath.DecayCoefficient(0.05, rate);
        int attack = rate / 1000;
        for (int i = 0; i < output.Length; i++)
        {
            double m = SineTable.Sin(pm) * index;
            double s = SineTable.SinAny(pc + (m / DetMath.TwoPi)) + (0.3 * SineTable.SinAny(pc * 2.01));
            pc += carrier;
            if (pc >= 1)
                pc -= 1;
            pm += modulator;
            if (pm >= 1)
                pm -= 1;
            double a = i < attack ? (i + 1) / (double)attack : 1;
            output[i] = (float)(s * amp * a);
            amp *= ampCoef;
            index *= indexCoef;
        }
        return output;
    }

    /// <summary>A finger snap: a sharp burst of band-passed noise at 1.9 kHz with a short tonal body.</summary>
    public static float[] Snap(int rate)
    {
        var output = new float[rate * 8 / 100];
        var noise = new Noise(303);
        var band = default(Svf);
        band.Set(1900, 0.6, rate);
        var air = default(Svf);
        air.Set(7000, 0.2, rate);
        double amp = 1;
        double coef = DetMath.DecayCoefficient(0.012, rate);
        for (int i = 0; i < output.Length; i++)
        {
            double n = noise.Next();
            double s = (band.Bandpass(n) * 2.5) + (air.Highpass(n) * 0.35);
            output[i] = (float)(s * amp);
            amp *= coef;
        }
        return output;
    }
}
