using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Common.Audio;
using GameSpace.Levels;
using GameSpace.Notes;

namespace GameSpace.Initialization;

/// <summary>
/// Stand-in of the game scene's session until the play branch lands: the same public surface the
/// screens and the scene flow read (lives, combo, score with their events, the level, the song
/// player, the result), without the play loop itself.
/// </summary>
public sealed class GameManager : Component
{
    private int lives;
    private float combo;

    public static GameManager? Instance { get; private set; }

    public event Action<int>? LivesChanged;

    public event Action<float>? ComboChanged;

    public event Action<float>? ScoreChanged;

    public LevelData LevelData { get; set; } = null!;

    public bool ChanceToContinueIsUsed { get; set; }

    public AudioPlayer AudioPlayer { get; set; } = null!;

    public NoteDispatcher NoteDispatcher { get; set; } = null!;

    public LevelResult LevelResult { get; set; } = new();

    public bool LevelSuccese { get; set; }

    public int Lives
    {
        get => lives;
        set
        {
            lives = value;
            LivesChanged?.Invoke(value);
        }
    }

    public float Combo
    {
        get => combo;
        set
        {
            combo = value;
            ComboChanged?.Invoke(value);
        }
    }

    public float Score
    {
        get => LevelResult.Score;
        set
        {
            LevelResult.Score = value;
            ScoreChanged?.Invoke(value);
        }
    }

    public void SetGameData(LevelData levelData)
    {
        Time.TimeScale = 1f;
        LevelData = levelData;
        Lives = levelData.Lives;
        if (levelData.AudioClip != null)
        {
            AudioPlayer.Initialize(levelData.AudioClip, string.Empty, 0);
        }
    }

    public void HideTutorialScreen() { }

    protected override void Awake()
    {
        Instance = this;
        LevelResult = new LevelResult();
        AudioPlayer = new AudioPlayer(GameObject.AddComponent<AudioSource>());
        NoteDispatcher = new NoteDispatcher();
    }

    protected override void OnDestroy()
    {
        AudioPlayer.Dispose();
        NoteDispatcher.Dispose();
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
