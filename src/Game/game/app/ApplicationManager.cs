using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using GameSpace.Initialization;

namespace GameApplication;

/// <summary>
/// The application scene's one manager of the scene flow. This first cut only announces the
/// flow's moments; loading and unloading the screens comes with the scene flow itself.
/// </summary>
public sealed class ApplicationManager : Component
{
    public static ApplicationManager? Instance { get; private set; }

    /// <summary>The results screen is asked for; true when the play ended at the revive offer.</summary>
    public event Action<bool>? FinishRequested;

    /// <summary>The game was frozen for the revive offer.</summary>
    public event Action? GameOverRequested;

    /// <summary>The revive offer was accepted.</summary>
    public event Action? ContinueRequested;

    /// <summary>Opens the results over the game scene; the time scale is left as it is.</summary>
    public void FinishGame(bool isGameOver)
    {
        Log.Info("ApplicationManager: FinishGame(" + (isGameOver ? "true" : "false") + ")");
        FinishRequested?.Invoke(isGameOver);
    }

    /// <summary>Stops time (the song pauses with it) and opens the revive offer.</summary>
    public void GameOver()
    {
        Time.TimeScale = 0f;
        Log.Info("ApplicationManager: GameOver");
        GameOverRequested?.Invoke();
    }

    /// <summary>
    /// After a rewarded revive: time runs again, one life comes back and the song is rewound by
    /// the flight time less half a second, taking the obstacles in flight back with it.
    /// </summary>
    public void ContinueGame()
    {
        Time.TimeScale = 1f;
        Log.Info("ApplicationManager: ContinueGame");
        ContinueRequested?.Invoke();
        GameManager? game = GameManager.Instance;
        if (game == null)
        {
            Log.Warning("ApplicationManager: revive without a game scene; nothing to continue.");
            return;
        }
        game.Lives = game.Lives + 1;
        float flightTime = game.LevelData.ObstacleMoveTimeByDifficulty;
        game.AudioPlayer.SetTime(game.AudioPlayer.CurrentTime - (flightTime - 0.5f));
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
