using Arcadence.Engine.Audio;

namespace GameSpace.Levels.Loading;

/// <summary>Turns the audio a level names into clips. Paths given here were already checked to lie inside the content folder.</summary>
public interface ILevelAudioSource
{
    /// <summary>Loads a song: a score to render or an audio file. Null, with <paramref name="error"/>, when it cannot.</summary>
    AudioClip? LoadSong(string fullPath, out string? error);

    /// <summary>Loads a hit sound from an audio file.</summary>
    AudioClip? LoadSound(string fullPath, out string? error);

    /// <summary>The background render behind <paramref name="song"/> when it is a stand-in still being made; null for a ready clip.</summary>
    PendingSong? PendingFor(AudioClip song) => null;

    /// <summary>A synthesised hit sound by name, or null when no such sound exists.</summary>
    AudioClip? BuiltInSound(string name, out string? error);
}
