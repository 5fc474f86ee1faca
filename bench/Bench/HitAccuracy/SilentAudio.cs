using Arcadence.Engine.Audio;
using GameSpace.Levels.Loading;

namespace Arcadence.Bench.HitAccuracy;

/// <summary>Hands the loader a silent clip for every song and sound: counting a level's notes needs no rendered song.</summary>
internal sealed class SilentAudio : ILevelAudioSource
{
    public AudioClip? LoadSong(string fullPath, out string? error) => Silence(fullPath, out error);

    public AudioClip? LoadSound(string fullPath, out string? error) => Silence(fullPath, out error);

    public AudioClip? BuiltInSound(string name, out string? error) => Silence(name, out error);

    private static AudioClip? Silence(string name, out string? error)
    {
        error = null;
        return AudioClip.Create(Path.GetFileNameWithoutExtension(name), new float[2], 2, 44100);
    }
}
