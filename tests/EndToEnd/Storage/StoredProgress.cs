namespace Arcadence.EndToEnd.Storage;

/// <summary>What the preference file held at one check.</summary>
internal sealed record StoredProgress(int Counter, Dictionary<int, (float Score, int Stars)> Results, float Volume, int KeyCount)
{
    public int StarsOf(int level) => Results.TryGetValue(level, out var r) ? r.Stars : 0;
}
