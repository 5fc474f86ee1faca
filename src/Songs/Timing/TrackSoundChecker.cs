/*
 * Compares each sound setting a score gives with its allowed range and adds one message, prefixed
 * with the setting's path, to the caller's list for each value outside it. Nothing is thrown here,
 * so one pass can gather several problems; a missing sound or an unset field passes without a
 * message.
 */
using Arcadence.Songs.Scores;

namespace Arcadence.Songs.Timing;

/// <summary>Range checks for a track's sound settings.</summary>
internal static class TrackSoundChecker
{
    public static void Check(TrackSound? sound, string path, List<string> errors)
    {
        if (sound == null)
            return;
        Range(sound.Volume, 0, 2, "volume");
        Range(sound.Pan, -1, 1, "pan");
        Range(sound.Cutoff, 20, 20000, "cutoff");
        Range(sound.Resonance, 0, 1, "resonance");
        Range(sound.FilterEnv, 0, 8, "filterEnv");
        Range(sound.Attack, 0, 10, "attack");
        Range(sound.Decay, 0, 10, "decay");
        Range(sound.Sustain, 0, 1, "sustain");
        Range(sound.Release, 0, 10, "release");
        Range(sound.Detune, 0, 100, "detune");
        Range(sound.Vibrato, 0, 100, "vibrato");
        Range(sound.Delay, 0, 1, "delay");
        Range(sound.Reverb, 0, 1, "reverb");
        Range(sound.Duck, 0, 1, "duck");
        if (sound.Wave is Waveform w && !Enum.IsDefined(w))
            errors.Add($"{path}.wave: {(int)w} is not a waveform (saw, square, pulse, triangle, sine)");

        void Range(double? value, double min, double max, string field)
        {
            // Both bounds are allowed. The negated test also reports NaN, which fails both
            // comparisons and would slip through a plain v < min || v > max.
            if (value is double v && !(v >= min && v <= max))
                errors.Add($"{path}.{field}: {v} must be from {min} to {max}");
        }
    }
}
