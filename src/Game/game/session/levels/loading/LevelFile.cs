using GameSpace.Notes;
using GameSpace.Obstacles;
using GameColor = GameSpace.Colors.Color;

namespace GameSpace.Levels.Loading;

/// <summary>The JSON form of a level file; audio is named by content-relative paths.</summary>
internal sealed class LevelFile
{
    public DifficultyLevel difficulty = DifficultyLevel.Easy;
    public bool openForAds;
    public int lives = 3;
    public GameColor color = GameColor.Blue;
    public float baseObstacleMoveTime = 5f;
    public string binFileName = "";

    /// <summary>A score (.json) rendered by the synthesiser, or an OGG, WAV or MP3 file, relative to the content folder.</summary>
    public string? audioClip;

    /// <summary>Built-in hit sounds by bare name ("kick"), or audio files relative to the content folder.</summary>
    public List<string>? beatSounds;

    public List<NoteData>? noteDatas;
    public List<AdditionalObstacleData>? additionalObstacleDatas;
}
