using Arcadence.Engine.Audio;
using GameSpace.Levels.Loading;

namespace Arcadence.Bench.HitAccuracy;

/// <summary>Hands the loader a silent clip for every song and sound: counting a level's notes needs no rendered song.
/// The clips last 15 minutes at a token sample rate, since the loader refuses notes after a song's end.</summary>
internal sealed class SilentAudio : ILevelAudioSource
{
    private const int Rate = 100;
    private const int Seconds = 15 * 60;

    public AudioClip? LoadSong(string fullPath, out string? error) => Silence(fullPath, out error);

    public AudioClip? LoadSound(string fullPath, out string? error) => Silence(fullPath, out error);

    public AudioClip? BuiltInSound(string name, out string? error) => Silence(name, out error);

    private static AudioClip? Silence(string name, out string? error)
    {
        error = null;
        return AudioClip.Create(Path.GetFileNameWithoutExtension(name), new float[Rate * Seconds * 2], 2, Rate);
    }
}
