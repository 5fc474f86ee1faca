/*
 * Builds the full set of synth settings for a track by taking the role's defaults and laying the
 * score's non-null tweaks over them. Some tweaks also adjust settings a score does not set here,
 * such as pulse width, oscillator count and vibrato rate, so that the tweak can be heard. Values
 * are copied without clamping; TrackSoundChecker holds the ranges.
 */
using Arcadence.Songs.Scores;

namespace Arcadence.Songs.Voices;

/// <summary>The default sound of each role, and how a score's tweaks override it.</summary>
internal static class SoundDefaults
{
    public static SynthRecipe For(TrackRole role, TrackSound? sound)
    {
        // Each call creates a new recipe, so the changes below never reach another track. Roles
        // without a case of their own get only volume and reverb, with the other numbers left at
        // zero.
        var r = role switch
        {
            TrackRole.Bass => new SynthRecipe
            {
                Volume = 0.5, Wave = Waveform.Saw, PulseWidth = 0.5, Cutoff = 300, Resonance = 0.3, FilterEnv = 2.6,
                FilterDecay = 0.16, Attack = 0.003, Decay = 0.5, Sustain = 0.75, Release = 0.09, Detune = 7,
                Oscillators = 2, Sub = 0.55, Drive = 1.6, Reverb = 0.03, Duck = 0.45,
            },
            TrackRole.Pad => new SynthRecipe
            {
                Volume = 0.2, Wave = Waveform.Saw, PulseWidth = 0.5, Cutoff = 1300, Resonance = 0.12, FilterEnv = 0.8,
                FilterDecay = 1.6, Attack = 0.45, Decay = 2.5, Sustain = 0.8, Release = 1.0, Detune = 14,
                Oscillators = 3, Spread = 0.85, Drive = 1, Reverb = 0.35, Duck = 0.55,
            },
            TrackRole.Lead => new SynthRecipe
            {
                Volume = 0.32, Pan = 0.05, Wave = Waveform.Pulse, PulseWidth = 0.3, Cutoff = 2400, Resonance = 0.22,
                FilterEnv = 1.5, FilterDecay = 0.35, Attack = 0.008, Decay = 0.6, Sustain = 0.7, Release = 0.2, Detune = 8,
                Oscillators = 2, Spread = 0.3, Vibrato = 16, VibratoRate = 5.6, VibratoDelay = 0.18, Drive = 1.2,
                Delay = 0.28, Reverb = 0.22,
            },
            TrackRole.Arp => new SynthRecipe
            {
                Volume = 0.2, Pan = -0.15, Wave = Waveform.Square, PulseWidth = 0.5, Cutoff = 900, Resonance = 0.35,
                FilterEnv = 3.0, FilterDecay = 0.12, Attack = 0.002, Decay = 0.35, Sustain = 0, Release = 0.12,
                Oscillators = 1, Drive = 1, Delay = 0.3, Reverb = 0.25, Duck = 0.25,
            },
            _ => new SynthRecipe { Volume = 0.55, Reverb = 0.5 },
        };
        if (sound == null)
            return r;
        // Only null keeps the default; an explicit 0 replaces it.
        r.Volume = sound.Volume ?? r.Volume;
        r.Pan = sound.Pan ?? r.Pan;
        r.Wave = sound.Wave ?? r.Wave;
        // SynthVoice draws Square and Pulse with the same shape, so the width alone tells them
        // apart. A bass switched to Pulse goes from 0.5 to 0.3, while a lead keeps its own 0.3.
        if (sound.Wave == Waveform.Pulse && r.PulseWidth == 0.5)
            r.PulseWidth = 0.3;
        if (sound.Wave == Waveform.Square)
            r.PulseWidth = 0.5;
        r.Cutoff = sound.Cutoff ?? r.Cutoff;
        r.Resonance = sound.Resonance ?? r.Resonance;
        r.FilterEnv = sound.FilterEnv ?? r.FilterEnv;
        r.Attack = sound.Attack ?? r.Attack;
        r.Decay = sound.Decay ?? r.Decay;
        r.Sustain = sound.Sustain ?? r.Sustain;
        r.Release = sound.Release ?? r.Release;
        r.Detune = sound.Detune ?? r.Detune;
        // A single oscillator is never detuned in SynthVoice. An arp given a detune of 10 gets a
        // second one, and the pair sits at -5 and +5 cents.
        if (r.Detune > 0 && r.Oscillators == 1)
            r.Oscillators = 2;
        r.Vibrato = sound.Vibrato ?? r.Vibrato;
        // With a rate of zero the vibrato phase would stand still and bend nothing. A lead already
        // has a rate and keeps its own 5.6 and 0.18.
        if (r.Vibrato > 0 && r.VibratoRate == 0)
        {
            r.VibratoRate = 5.5;
            r.VibratoDelay = 0.15;
        }
        r.Delay = sound.Delay ?? r.Delay;
        r.Reverb = sound.Reverb ?? r.Reverb;
        r.Duck = sound.Duck ?? r.Duck;
        return r;
    }
}
