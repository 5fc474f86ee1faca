/*
 * Carries resolved settings from SoundDefaults.For, which fills the fields, to SynthVoice, which
 * reads those that shape the note itself.
 */
using Arcadence.Songs.Scores;

namespace Arcadence.Songs.Voices;

/// <summary>A melodic track's sound with every setting resolved: role defaults overlaid by the score's tweaks.</summary>
internal sealed class SynthRecipe
{
    public double Volume;
    public double Pan;
    public Waveform Wave;
    public double PulseWidth;
    public double Cutoff;
    public double Resonance;
    public double FilterEnv;
    public double FilterDecay;
    public double Attack;
    public double Decay;
    public double Sustain;
    public double Release;
    /// <summary>
    /// In cents: the whole gap between two oscillators, or the step between neighbours when there
    /// are three.
    /// </summary>
    public double Detune;
    public int Oscillators;
    public double Spread;
    public double Sub;
    /// <summary>
    /// Peak pitch swing in cents to either side.
    /// </summary>
    public double Vibrato;
    public double VibratoRate;
    public double VibratoDelay;
    public double Drive;
    public double Delay;
    public double Reverb;
    public double Duck;
}
