using Arcadence.Songs.Audio;
using Arcadence.Songs.Dsp;
using Arcadence.Songs.Scores;
using Arcadence.Songs.Timing;
using Arcadence.Songs.Voices;

namespace Arcadence.Songs.Hits;

/// <summary>
/// Short synthesised sounds played when the player strikes a note, made in memory by name.
/// Each is stereo at 44100 Hz, starts on its first sample and peaks near 0.9.
/// </summary>
public static class HitSounds
{
    private const float Peak = 0.9f;

    /// <summary>The names <see cref="Render"/> knows, in menu order.</summary>
    public static IReadOnlyList<string> Names { get; } = ["hit", "clap", "tick", "bell", "snap", "kick", "snare"];

    public static bool Exists(string name) => Names.Contains(name, StringComparer.OrdinalIgnoreCase);

    /// <summary>Renders a hit sound; names are case-insensitive. Throws <see cref="ArgumentException"/> for an unknown name.</summary>
    public static AudioData Render(string name)
    {
        if (!TryRender(name, out var audio))
            throw new ArgumentException($"no hit sound '{name}' (known: {string.Join(", ", Names)})", nameof(name));
        return audio;
    }

    public static bool TryRender(string? name, out AudioData audio)
    {
        const int rate = SongTime.DefaultSampleRate;
        float[]? mono = name?.ToLowerInvariant() switch
        {
            "hit" => HitSynth.Hit(rate),
            "clap" => DrumKit.Render(DrumKind.Clap, 11, rate).LeftExact(),
            "tick" => HitSynth.Tick(rate),
            "bell" => HitSynth.Bell(rate),
            "snap" => HitSynth.Snap(rate),
            "kick" => DrumKit.Render(DrumKind.Kick, 13, rate).LeftExact(),
            "snare" => DrumKit.Render(DrumKind.Snare, 17, rate).LeftExact(),
            _ => null,
        };
        if (mono == null)
        {
            audio = null!;
            return false;
        }
        audio = new AudioData(Normalised(mono), rate, 2);
        return true;
    }

    private static float[] Normalised(float[] mono)
    {
        float max = 0;
        foreach (float x in mono)
            max = Math.Max(max, Math.Abs(x));
        float gain = max > 0 ? Peak / max : 0;
        var stereo = new float[mono.Length * 2];
        for (int i = 0; i < mono.Length; i++)
        {
            float x = mono[i] * gain;
            stereo[i * 2] = x;
            stereo[(i * 2) + 1] = x;
        }
        // A short fade at the very end keeps a sound cut at its length from clicking.
        int fade = Math.Min(mono.Length, 64);
        for (int i = 0; i < fade; i++)
        {
            int f = mono.Length - 1 - i;
            float g = i / (float)fade;
            stereo[f * 2] *= g;
            stereo[(f * 2) + 1] *= g;
        }
        return stereo;
    }
}
