using Arcadence.Songs.Caching;
using Arcadence.Songs.Scores;
using GameApplication;

namespace GameSpace.Levels.Loading;

/// <summary>
/// On a first launch, queues the renders of the listed levels' songs, in menu order, while the window is
/// still opening, instead of as the loader reaches each level half a second later. The loader then
/// claims the same renders (<see cref="SongPreparation.Claim"/>). A later start, whose cache already
/// holds renders, skips this: the loader finds those cheaply itself.
/// </summary>
public static class EarlySongRenders
{
    /// <returns>The thread queueing them (it ends once every song is queued).</returns>
    public static Thread Start(SongPreparation preparation, string contentRoot, string cacheFolder)
    {
        ArgumentNullException.ThrowIfNull(preparation);
        var thread = new Thread(() => Run(preparation, contentRoot, cacheFolder)) { IsBackground = true, Name = "Early song renders" };
        thread.Start();
        return thread;
    }

    private static void Run(SongPreparation preparation, string contentRoot, string cacheFolder)
    {
        List<string> levels;
        SongCache cache;
        try
        {
            if (Directory.Exists(cacheFolder) && Directory.EnumerateFiles(cacheFolder, "*.wav").Any())
            {
                return;
            }
            levels = LevelLoader.ListedLevelFiles(contentRoot, GameContent.LevelListFile);
            // Warnings wait for the main thread, as the render threads' do.
            cache = new SongCache(cacheFolder, preparation.Defer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (string level in levels)
        {
            try
            {
                Queue(preparation, cache, contentRoot, LevelLoader.Parse(level, new List<string>())?.audioClip);
            }
            catch (Exception)
            {
                // Nothing is lost: the loader meets the fault again, reports it and renders what it can.
            }
        }
    }

    private static void Queue(SongPreparation preparation, SongCache cache, string contentRoot, string? audioClip)
    {
        string? song = audioClip == null ? null : ContentPath.Resolve(contentRoot, audioClip, out _);
        if (song == null || !song.EndsWith(".json", StringComparison.OrdinalIgnoreCase) || !File.Exists(song))
        {
            return;
        }
        Score score = ScoreJson.Load(song);
        string source = SongLevelAudio.SourceOf(contentRoot, song);
        if (cache.Cached(score, source) == null)
        {
            string name = SongLevelAudio.NameOf(score, song);
            preparation.Claim(cache.PathOf(score, source), () => SongLevelAudio.Pending(cache, score, source, name));
        }
    }
}
