using Arcadence.Engine.Audio;
using Arcadence.Songs.Hits;
using GameSpace.Levels.Loading;

namespace Songsmith.Tests.Validation;

/// <summary>Level audio without a sound device: every song is a silent clip of a given length, hit sounds exist by their built-in names.</summary>
public sealed class SilentAudio : ILevelAudioSource
{
    private readonly float songLength;

    public SilentAudio(float songLength = 600f)
    {
        this.songLength = songLength;
    }

    public AudioClip? LoadSong(string fullPath, out string? error)
    {
        error = null;
        return new AudioClip(Path.GetFileNameWithoutExtension(fullPath), songLength, 2, 44100);
    }

    public AudioClip? LoadSound(string fullPath, out string? error)
    {
        error = null;
        return new AudioClip(Path.GetFileNameWithoutExtension(fullPath), 0.2f, 2, 44100);
    }

    public AudioClip? BuiltInSound(string name, out string? error)
    {
        error = null;
        return HitSounds.Exists(name) ? new AudioClip(name, 0.2f, 2, 44100) : null;
    }
}
