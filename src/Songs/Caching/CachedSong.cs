using Arcadence.Songs.Audio;

namespace Arcadence.Songs.Caching;

/// <summary>A song from the cache: a checked WAV file on disk, or, when the cache could not keep it, its audio in memory.</summary>
public sealed class CachedSong
{
    private CachedSong(string? path, AudioData? audio, long frames)
    {
        Path = path;
        Audio = audio;
        Frames = frames;
    }

    /// <summary>The cache file, whole and matching its header; null when the song lives only in <see cref="Audio"/>.</summary>
    public string? Path { get; }

    /// <summary>The rendered audio when it could not be stored; null when <see cref="Path"/> holds it.</summary>
    public AudioData? Audio { get; }

    /// <summary>Stereo frames the song holds (from the checked header, for a file), so its length is known before it is read.</summary>
    public long Frames { get; }

    public static CachedSong OnDisk(string path, long frames) => new(path, null, frames);

    public static CachedSong InMemory(AudioData audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        return new(null, audio, audio.Frames);
    }
}
