using System.Collections.Concurrent;
using Arcadence.Songs.Caching;
using Arcadence.Songs.Scores;

namespace GameSpace.Levels.Loading;

/// <summary>
/// The content's scores read, checked and looked up in the song cache on worker threads while the main
/// thread opens the window and starts the kit: parsing the eight shipped scores and hashing them for
/// their cache names was the largest piece of a warm start left on the main thread. The level loader
/// takes a score from here only while its file is as it was read; otherwise, and whenever anything
/// failed here, it does the work itself as before.
/// </summary>
public static class ScorePrefetch
{
    private const int MostScores = 64;
    private static readonly ConcurrentDictionary<string, Task<PrefetchedScore?>> reads = new(StringComparer.Ordinal);

    /// <summary>Starts reading every score (*.json) in <paramref name="songsFolder"/>, one after another on one
    /// worker (more only crowd the cores the start-up already uses), and returns at once; the task ends when all are read.</summary>
    public static Task Start(string songsFolder, string cacheFolder, string contentRoot)
    {
        string[] files;
        try
        {
            files = Directory.Exists(songsFolder) ? Directory.GetFiles(songsFolder, "*.json") : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Task.CompletedTask;
        }
        var mine = new List<(string Path, TaskCompletionSource<PrefetchedScore?> Read)>();
        for (int i = 0; i < files.Length && i < MostScores; i++)
        {
            string path = Path.GetFullPath(files[i]);
            var read = new TaskCompletionSource<PrefetchedScore?>(TaskCreationOptions.RunContinuationsAsynchronously);
            if (reads.TryAdd(path, read.Task))
            {
                mine.Add((path, read));
            }
        }
        return Task.Run(() =>
        {
            foreach (var (path, read) in mine)
            {
                read.SetResult(Read(path, cacheFolder, contentRoot));
            }
        });
    }

    /// <summary>The score read ahead from <paramref name="fullPath"/> for this cache folder and source, waiting
    /// if it is still being read; null when none was, it failed or the file changed since. What the cache
    /// reported while it was looked up goes to <paramref name="warn"/> either way.</summary>
    public static PrefetchedScore? Take(string fullPath, string cacheFolder, string source, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        if (!reads.TryRemove(fullPath, out Task<PrefetchedScore?>? read))
        {
            return null;
        }
        PrefetchedScore? ready = read.GetAwaiter().GetResult();
        if (ready == null)
        {
            return null;
        }
        foreach (string message in ready.Warnings)
        {
            warn(message);
        }
        bool same = ready.CacheFolder == cacheFolder && ready.Source == source && ready.Stamp == FileStamp.Of(fullPath);
        return same ? ready : null;
    }

    private static PrefetchedScore? Read(string path, string cacheFolder, string contentRoot)
    {
        try
        {
            // Taken before the read, so a file written meanwhile never passes as the one read.
            FileStamp stamp = FileStamp.Of(path);
            Score score = ScoreJson.Load(path);
            string source = Path.GetRelativePath(contentRoot, path);
            var warnings = new List<string>();
            CachedSong? cached = new SongCache(cacheFolder, warnings.Add).Cached(score, source);
            return new PrefetchedScore(score, cached, warnings, cacheFolder, source, stamp);
        }
        catch (Exception)
        {
            // The loader reads this score itself and reports what is wrong with it.
            return null;
        }
    }
}
