using Arcadence.Engine.Audio;
using GameSpace.Levels.Loading;

namespace GameSpace.Tests.Support;

/// <summary>Hands out clip records without touching an audio device; "broken" in a file name fails to load.</summary>
internal sealed class FakeLevelAudio : ILevelAudioSource
{
    public static readonly string[] BuiltIns = { "kick", "snare", "hat", "clap" };

    /// <summary>Every path a song was loaded from, in order.</summary>
    public List<string> SongsLoaded { get; } = new();

    public AudioClip? LoadSong(string fullPath, out string? error)
    {
        SongsLoaded.Add(fullPath);
        return Load(fullPath, 61.5f, out error);
    }

    public AudioClip? LoadSound(string fullPath, out string? error) => Load(fullPath, 0.3f, out error);

    public AudioClip? BuiltInSound(string name, out string? error)
    {
        error = null;
        return Array.IndexOf(BuiltIns, name) >= 0 ? new AudioClip(name, 0.3f, 2, 44100) : null;
    }

    private static AudioClip? Load(string path, float length, out string? error)
    {
        if (path.Contains("broken", StringComparison.Ordinal))
        {
            error = "not an audio file";
            return null;
        }
        error = null;
        return new AudioClip(Path.GetFileNameWithoutExtension(path), length, 2, 44100);
    }
}
