/*
 * Synthesises one note or chord and adds it to the caller's buffers. Start turns a recipe,
 * pitches, velocity and gate length into running state and must come before Render. Render picks a
 * wave shape, then a mono loop, which also applies the sub sine and drive, or a stereo loop with
 * one filter per side. Both loops call Control every 32 samples to move the filter cutoff and
 * vibrato, release the envelope at the gate, and set Finished when it is done. All state lives in
 * fields between calls, so rendering can be split into chunks.
 */
using System.Runtime.CompilerServices;
using Arcadence.Songs.Dsp;
using Arcadence.Songs.Scores;

namespace Arcadence.Songs.Voices;

/// <summary>
/// A melodic note, or a chord struck together: up to three detuned oscillators per note (spread
/// across the stereo field for pads), an optional sub-octave sine, one resonant low-pass per side
/// swept by its own envelope, vibrato and drive. A chord shares its filter, which keeps pads cheap.
/// </summary>
internal sealed class SynthVoice : Voice
{
    public const int MaxNotes = 6;
    /// <summary>
    /// Samples between Control calls, about 0.73 ms at 44100 Hz. filterEnvStep and lfoStep are
    /// derived from it, so changing it leaves the sweep and vibrato speeds alone.
    /// </summary>
    private const int ControlInterval = 32;

    private readonly Oscillator[] oscillators = new Oscillator[MaxNotes * 3];
    /// <summary>
    /// Left share of each oscillator position within a note; the right share is one minus it.
    /// </summary>
    private readonly double[] weightLeft = new double[3];
    private SynthRecipe recipe = new();
    private int perNote;
    private int total;
    private double oscNorm;
    private double subPhase;
    private double subIncrement;
    private double subBase;
    private Svf filterLeft;
    private Svf filterRight;
    private Adsr amp;
    private double filterEnv;
    private double filterEnvStep;
    private double cutoffBase;
    private double lfoPhase;
    private double lfoStep;
    private int vibratoStart;
    private int vibratoRamp;
    /// <summary>
    /// Age in samples at which the envelope is released.
    /// </summary>
    private int gate;
    private int age;
    private int sampleRate;
    private bool stereo;

    public override bool Stereo => stereo;

    /// <param name="pitches">MIDI notes struck together, lowest first.</param>
    public void Start(SynthRecipe sound, ReadOnlySpan<int> pitches, double velocity, int gateSamples, double energy, uint seed, int rate)
    {
        recipe = sound;
        sampleRate = rate;
        // Lets the same object play again after an earlier note has ended.
        Finished = false;
        var noise = new Noise(seed);

        perNote = Math.Clamp(sound.Oscillators, 1, 3);
        // Notes past the sixth are dropped. At least one pitch is required, since pitches[0] is
        // read below.
        int count = Math.Min(pitches.Length, MaxNotes);
        total = perNote * count;
        double d = sound.Detune;
        for (int j = 0; j < count; j++)
        {
            double hzNote = DetMath.MidiToHz(pitches[j]);
            for (int k = 0; k < perNote; k++)
            {
                // A detune of 14 gives -7 and +7 cents with two oscillators, and -14, 0 and +14
                // with three.
                double cents = perNote == 1 ? 0 : perNote == 2 ? (k == 0 ? -d / 2 : d / 2) : (k - 1) * d;
                oscillators[(j * perNote) + k].Start(hzNote * DetMath.Exp2(cents / 1200), rate, 0.1 + (0.8 * noise.NextUnit()));
            }
        }
        // Evens out the level by oscillators per note, not by notes, so the notes of a chord add
        // up.
        oscNorm = perNote == 1 ? 1 : perNote == 2 ? 0.72 : 0.58;

        // Notes of a chord arrive lowest first; the sub octave and the filter's key tracking follow that one.
        double hz = DetMath.MidiToHz(pitches[0]);
        // Half the lowest note's frequency, in cycles per sample. It stays fixed as the reference
        // from which Control bends subIncrement.
        subBase = hz * 0.5 / rate;
        subIncrement = subBase;
        subPhase = 0;

        // The stereo loop reads a second oscillator for every note without checking, so a
        // single-oscillator sound must stay mono.
        stereo = sound.Spread > 0 && perNote > 1;
        double spread = Math.Clamp(sound.Spread, 0, 1);
        for (int k = 0; k < perNote; k++)
        {
            // With three oscillators and a spread of 0.85 the pans are -0.85, 0 and 0.85, which
            // gives left shares of 0.925, 0.5 and 0.075.
            double pan = perNote == 2 ? (k == 0 ? -spread : spread) : (k - 1) * spread;
            weightLeft[k] = (1 - pan) / 2;
        }

        filterLeft = default;
        filterRight = default;
        filterEnv = 1;
        // One multiplication by this 32nd power equals 32 per-sample decay steps.
        filterEnvStep = Pow(DetMath.DecayCoefficient(sound.FilterDecay, rate), ControlInterval);
        // Louder notes and more energetic sections open the filter: energy and velocity of 0.5
        // give a factor of 1, and both at 1 give 1.45 * 1.4 = 2.03. The pitch term then adds 0.8
        // of the lowest note's frequency, 352 Hz for a 440 Hz note.
        double brightness = (0.55 + (0.9 * energy)) * (0.6 + (0.8 * velocity));
        cutoffBase = (sound.Cutoff * brightness) + (hz * 0.8);

        lfoPhase = 0;
        lfoStep = sound.VibratoRate * ControlInterval / rate;
        vibratoStart = (int)(sound.VibratoDelay * rate);
        // At least 1, because Control divides by it.
        vibratoRamp = Math.Max(1, (int)(0.3 * rate));

        amp = default;
        amp.Start(sound.Attack, sound.Decay, sound.Sustain, sound.Release, rate);
        // The loops look for the exact age, counting up from 0, so a negative gate would never
        // match and the note would not be released.
        gate = Math.Max(1, gateSamples);
        age = 0;
    }

    public override void Render(float[] left, float[] right, int offset, int count)
    {
        // Each shape is a struct type argument, so the runtime compiles a separate loop for each
        // and the choice is made once per call rather than per sample. Square and Pulse share a
        // loop and differ only by PulseWidth.
        switch (recipe.Wave)
        {
            case Waveform.Saw:
                Render<SawShape>(left, right, offset, count);
                break;
            case Waveform.Square:
            case Waveform.Pulse:
                Render<PulseShape>(left, right, offset, count);
                break;
            case Waveform.Triangle:
                Render<TriangleShape>(left, right, offset, count);
                break;
            default:
                Render<SineShape>(left, right, offset, count);
                break;
        }
    }

    private void Render<TShape>(float[] left, float[] right, int offset, int count)
        where TShape : struct, IWaveShape
    {
        if (stereo)
            RenderStereo<TShape>(left, right, offset, count);
        else
            RenderMono<TShape>(left, offset, count);
    }

    // Both loops run in stretches between control updates, with the filter and envelope state in
    // locals: kept in the object, every sample would wait on its own store and reload.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RenderMono<TShape>(float[] left, int offset, int count)
        where TShape : struct, IWaveShape
    {
        var r = recipe;
        double pw = r.PulseWidth;
        double sub = r.Sub;
        double drive = r.Drive;
        // Cancels the gain applied ahead of the soft clipper, 1 / 1.6 = 0.625 for a drive of 1.6.
        // At a drive of 1 or less the clipper is skipped.
        double driveNorm = drive > 1 ? 1 / drive : 1;
        double norm = oscNorm;
        var osc = oscillators;
        int n = total;
        int i = offset;
        int end = offset + count;
        while (i < end)
        {
            // Going by the note's age rather than the buffer position keeps the updates on the
            // same samples however the caller splits its chunks.
            if (age % ControlInterval == 0)
                Control();
            // Stops at the chunk's end or the next control point, whichever is nearer: at age 50
            // at most 14 samples run, up to 64.
            int stretch = Math.Min(end - i, ControlInterval - (age % ControlInterval));
            var filter = filterLeft;
            var env = amp;
            double phase = subPhase;
            double increment = subIncrement;
            bool done = false;
            int k = 0;
            while (k < stretch)
            {
                // The gate may fall in the middle of a stretch, so it is tested per sample; age +
                // k takes each value once, so the release fires once.
                if (age + k == gate)
                    env.Release();
                double x = 0;
                for (int j = 0; j < n; j++)
                    x += osc[j].Next<TShape>(pw);
                x *= norm;
                if (sub > 0)
                {
                    x += sub * SineTable.Sin(phase);
                    phase += increment;
                    if (phase >= 1)
                        phase -= 1;
                }
                double y = filter.Lowpass(x);
                if (drive > 1)
                    y = DetMath.SoftClip(y * drive) * driveNorm;
                left[i + k] += (float)(y * env.Next());
                k++;
                if (env.Done)
                {
                    done = true;
                    break;
                }
            }
            // The locals are copies of structs and must be stored before the next Control call,
            // which sets the new cutoff on the field.
            filterLeft = filter;
            amp = env;
            subPhase = phase;
            age += k;
            i += k;
            if (done)
            {
                Finished = true;
                return;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RenderStereo<TShape>(float[] left, float[] right, int offset, int count)
        where TShape : struct, IWaveShape
    {
        var r = recipe;
        double pw = r.PulseWidth;
        var osc = oscillators;
        int n = total;
        int k3 = perNote;
        double w0 = weightLeft[0];
        double w1 = weightLeft[1];
        double w2 = weightLeft[2];
        double norm = oscNorm;
        int i = offset;
        int end = offset + count;
        while (i < end)
        {
            if (age % ControlInterval == 0)
                Control();
            int stretch = Math.Min(end - i, ControlInterval - (age % ControlInterval));
            var filterL = filterLeft;
            var filterR = filterRight;
            var env = amp;
            bool done = false;
            int k = 0;
            while (k < stretch)
            {
                if (age + k == gate)
                    env.Release();
                double a = 0;
                double b = 0;
                double c = 0;
                // Oscillators are stored note by note, so stepping by perNote gathers the same
                // detune position of every note into a, b or c. Each position then needs its pan
                // weight applied only once.
                for (int j = 0; j < n; j += k3)
                {
                    a += osc[j].Next<TShape>(pw);
                    b += osc[j + 1].Next<TShape>(pw);
                    // With two oscillators c stays 0, so whatever an earlier note left in
                    // weightLeft[2] has no effect.
                    if (k3 == 3)
                        c += osc[j + 2].Next<TShape>(pw);
                }
                double l = ((a * w0) + (b * w1) + (c * w2)) * norm;
                double rr = ((a * (1 - w0)) + (b * (1 - w1)) + (c * (1 - w2))) * norm;
                double e = env.Next();
                // Each side carries about half the oscillators; 1.4 restores the level of a mono voice.
                left[i + k] += (float)(filterL.Lowpass(l) * e * 1.4);
                right[i + k] += (float)(filterR.Lowpass(rr) * e * 1.4);
                k++;
                if (env.Done)
                {
                    done = true;
                    break;
                }
            }
            filterLeft = filterL;
            filterRight = filterR;
            amp = env;
            age += k;
            i += k;
            if (done)
            {
                Finished = true;
                return;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Control()
    {
        var r = recipe;
        // FilterEnv counts octaves above the base cutoff. The envelope starts at 1, so a bass at
        // 2.6 opens at about 6 times its base and sinks back towards it.
        double cutoff = cutoffBase * DetMath.Exp2(r.FilterEnv * filterEnv);
        filterEnv *= filterEnvStep;
        filterLeft.Set(cutoff, r.Resonance, sampleRate);
        if (stereo)
            filterRight.Set(cutoff, r.Resonance, sampleRate);
        // The phase moves only after the delay, so vibrato starts from zero bend and grows to full
        // depth over the ramp. At full depth, 16 cents is a ratio of about 1.0093 at the peak.
        if (r.Vibrato > 0 && age >= vibratoStart)
        {
            double depth = Math.Min(1.0, (age - vibratoStart) / (double)vibratoRamp);
            double ratio = DetMath.Exp2(r.Vibrato * depth * SineTable.SinAny(lfoPhase) / 1200);
            lfoPhase += lfoStep;
            var osc = oscillators;
            // Scaling from BaseIncrement, not from the current increment, keeps successive bends
            // from piling up.
            for (int j = 0; j < total; j++)
                osc[j].Increment = osc[j].BaseIncrement * ratio;
            subIncrement = subBase * ratio;
        }
    }

    private static double Pow(double x, int n)
    {
        double result = 1;
        for (int i = 0; i < n; i++)
            result *= x;
        return result;
    }
}
