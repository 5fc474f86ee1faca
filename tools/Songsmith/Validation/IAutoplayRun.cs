using GameSpace.Levels;

namespace Songsmith.Validation;

/// <summary>Plays a loaded level headless with the game's autoplay driver and says what fell short of a perfect play.</summary>
public interface IAutoplayRun
{
    /// <summary>Faults of the run (empty when the score reached the level's maximum score).</summary>
    List<string> Play(LevelData level, string levelFile);
}
