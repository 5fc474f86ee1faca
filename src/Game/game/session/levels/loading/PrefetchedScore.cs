using Arcadence.Songs.Caching;
using Arcadence.Songs.Scores;

namespace GameSpace.Levels.Loading;

/// <summary>A score read ahead of the level loader, with its cache entry (null when it must be rendered).</summary>
public sealed record PrefetchedScore(Score Score, CachedSong? Cached, IReadOnlyList<string> Warnings, string CacheFolder, string Source, FileStamp Stamp);
