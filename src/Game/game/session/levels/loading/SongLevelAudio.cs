using Arcadence.Engine.Audio;
using Arcadence.Engine.Diagnostics;
using Arcadence.Songs.Caching;
using Arcadence.Songs.Hits;
using Arcadence.Songs.Scores;

namespace GameSpace.Levels.Loading;

/// <summary>Level audio from our own scores (rendered once, then read from the cache folder) or from audio files.</summary>
public sealed class SongLevelAudio : ILevelAudioSource
{
    private readonly SongCache cache;
    private readonly string cacheFolder;
    private readonly Dictionary<string, AudioClip> hitSounds = new(StringComparer.OrdinalIgnoreCase);

    private readonly string? contentRoot;
    private readonly SongPreparation? preparation;
    private readonly Dictionary<string, PendingSong> pendingByFile = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioClip, PendingSong> pendingByClip = new();

    /// <param name="contentRoot">When given, a score's cache entry is tied to its path inside this folder, so the
    /// same content copied elsewhere finds its renders; else to its full path.</param>
    /// <param name="preparation">When given, scores not yet in the cache render there in the background and
    /// their levels hold a silent stand-in until done; else they render before the call returns.</param>
    public SongLevelAudio(string cacheFolder, string? contentRoot = null, SongPreparation? preparation = null)
    {
        this.preparation = preparation;
        cache = new SongCache(cacheFolder, Warn);
        this.cacheFolder = cacheFolder;
        this.contentRoot = contentRoot;
    }

    /// <summary>The background render behind a stand-in clip this source returned, if it is one.</summary>
    public PendingSong? PendingFor(AudioClip song) => pendingByClip.GetValueOrDefault(song);

    public AudioClip? LoadSong(string fullPath, out string? error)
    {
        error = null;
        string stem = Path.GetFileNameWithoutExtension(fullPath);
        if (!fullPath.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
        {
            return Loaded(AudioClip.Load(fullPath, stem), fullPath, out error);
        }
        try
        {
            string source = contentRoot == null ? fullPath : Path.GetRelativePath(contentRoot, fullPath);
            Score score;
            CachedSong? cached;
            if (ScorePrefetch.Take(fullPath, cacheFolder, source, Warn) is { } ready)
            {
                score = ready.Score;
                cached = ready.Cached;
            }
            else
            {
                score = ScoreJson.Load(fullPath);
                cached = cache.Cached(score, source);
            }
            // The clip's name is the song's name in every screen and event, so it comes from the score.
            string name = SongName(string.IsNullOrWhiteSpace(score.Name) ? stem : score.Name);
            if (cached == null && preparation != null)
            {
                return Deferred(score, source, name);
            }
            CachedSong song = cached ?? cache.Ensure(score, source);
            if (song.Path != null)
            {
                return OnDisk(score, source, name, song);
            }
            var audio = song.Audio!;
            return Loaded(AudioClip.Create(name, audio.Samples, audio.Channels, audio.SampleRate), fullPath, out error);
        }
        catch (ScoreFormatException e)
        {
            error = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "cannot read or cache the score: " + e.Message;
        }
        return null;
    }

    private AudioClip Deferred(Score score, string source, string name)
    {
        string file = cache.PathOf(score, source);
        if (!pendingByFile.TryGetValue(file, out PendingSong? pending))
        {
            var placeholder = new AudioClip(name, (float)cache.LengthOf(score), 2, cache.SampleRate);
            pending = new PendingSong(name, placeholder, () => cache.Ensure(score, source));
            pendingByFile[file] = pending;
            pendingByClip[placeholder] = pending;
            preparation!.Enqueue(pending);
        }
        return pending.Placeholder;
    }

    // Read when first played: decoding every song before the menu was most of a warm start.
    private AudioClip OnDisk(Score score, string source, string name, CachedSong song)
    {
        string file = song.Path!;
        if (!pendingByFile.TryGetValue(file, out PendingSong? pending))
        {
            var placeholder = new AudioClip(name, (float)((double)song.Frames / cache.SampleRate), 2, cache.SampleRate);
            pending = PendingSong.Cached(name, placeholder, song, () => cache.Ensure(score, source));
            pendingByFile[file] = pending;
            pendingByClip[placeholder] = pending;
        }
        return pending.Placeholder;
    }

    // The log's listeners belong to the main thread: a render thread's warnings wait there.
    private void Warn(string message)
    {
        if (preparation != null && SongPreparation.OnWorker)
        {
            preparation.Defer(message);
            return;
        }
        Log.Warning(message);
    }

    public AudioClip? LoadSound(string fullPath, out string? error) =>
        Loaded(AudioClip.Load(fullPath), fullPath, out error);

    public AudioClip? BuiltInSound(string name, out string? error)
    {
        error = null;
        if (hitSounds.TryGetValue(name, out var known))
        {
            return known;
        }
        if (!HitSounds.TryRender(name, out var audio))
        {
            return null;
        }
        var clip = AudioClip.Create(name, audio.Samples, audio.Channels, audio.SampleRate);
        if (clip == null)
        {
            error = "the hit sound could not be made";
            return null;
        }
        hitSounds[name] = clip;
        return clip;
    }

    /// <summary>"slow-tide" → "SlowTide": the menu splits clip names at capitals, so scores' file-style names read as words.</summary>
    public static string SongName(string scoreName)
    {
        var parts = scoreName.Split(['-', '_', ' '], StringSplitOptions.RemoveEmptyEntries);
        var name = new System.Text.StringBuilder(scoreName.Length);
        foreach (var part in parts)
        {
            name.Append(char.ToUpperInvariant(part[0])).Append(part.AsSpan(1));
        }
        return name.Length == 0 ? scoreName : name.ToString();
    }

    private static AudioClip? Loaded(AudioClip? clip, string path, out string? error)
    {
        error = clip == null ? "cannot load audio from " + Path.GetFileName(path) + " (see the log above)" : null;
        return clip;
    }
}
