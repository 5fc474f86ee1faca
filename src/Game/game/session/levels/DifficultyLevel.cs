namespace GameSpace.Levels;

/// <summary>Values run downwards on purpose: stored and authored data rely on them.</summary>
public enum DifficultyLevel
{
    Easy = 3,
    Normal = 2,
    Hard = 1,
}
