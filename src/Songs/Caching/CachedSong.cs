using Arcadence.Songs.Audio;

namespace Arcadence.Songs.Caching;

/// <summary>A song from the cache: a checked WAV file on disk, or, when the cache could not keep it, its audio in memory.</summary>
public sealed class CachedSong
{
    private CachedSong(string? path, AudioData? audio)
    {
        Path = path;
        Audio = audio;
    }

    /// <summary>The cache file, whole and matching its header; null when the song lives only in <see cref="Audio"/>.</summary>
    public string? Path { get; }

    /// <summary>The rendered audio when it could not be stored; null when <see cref="Path"/> holds it.</summary>
    public AudioData? Audio { get; }

    public static CachedSong OnDisk(string path) => new(path, null);

    public static CachedSong InMemory(AudioData audio) => new(null, audio);
}
