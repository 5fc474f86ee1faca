using Arcadence.Engine;
using GameSpace.Levels;
using R3;

namespace GameSpace.Initialization;

/// <summary>
/// The game scene's session: lives, combo and score with their change events, the level of this
/// play and its running result. One per play, reached through <see cref="Instance"/>.
/// </summary>
public sealed class GameManager : Component
{
    private int lives;
    private float combo;
    private CompositeDisposable disposables = new();

    /// <summary>The live game manager; null once the game scene is gone.</summary>
    public static GameManager? Instance { get; private set; }

    /// <summary>Raised on every write of <see cref="Lives"/>.</summary>
    public event Action<int>? LivesChanged;

    /// <summary>Raised on every write of <see cref="Combo"/>.</summary>
    public event Action<float>? ComboChanged;

    /// <summary>Raised on every write of <see cref="Score"/>.</summary>
    public event Action<float>? ScoreChanged;

    public LevelData LevelData { get; set; } = null!;

    /// <summary>The revive offer was made in this play.</summary>
    public bool ChanceToContinueIsUsed { get; set; }

    public LevelResult LevelResult { get; set; } = new();

    /// <summary>The play ended by reaching the end of the song.</summary>
    public bool LevelSuccese { get; set; }

    /// <summary>No bounds: lives only rise through the revive.</summary>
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

    protected override void Awake()
    {
        Instance = this;
        LevelResult = new LevelResult();
    }

    protected override void OnDestroy()
    {
        disposables.Dispose();
        // A destroyed manager must not be found by views of a scene that is going away.
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
