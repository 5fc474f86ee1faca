using System.Runtime.CompilerServices;
using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Physics;
using Arcadence.Engine.Streams;
using Arcadence.Engine.Tweens;
using Arcadence.Engine.UI;
using Common.Audio;
using GameApplication;
using GameSpace.Controllers;
using GameSpace.Effects;
using GameSpace.Guns;
using GameSpace.Levels;
using GameSpace.Notes;
using GameSpace.Obstacles;
using R3;
using Timer = Common.Timer.Timer;

namespace GameSpace.Initialization;

/// <summary>
/// The game scene's session: builds the song player and the note dispatcher, wires the scene's
/// parts together, resets the session to a level, starts the play on the first touch, holds
/// lives, combo and score with their change events, and ends a completed play as a success.
/// One per play, reached through <see cref="Instance"/>.
/// </summary>
public sealed class GameManager : Component
{
    public const float TutorialFadeTime = 1f;
    public const float TutorialDestroyDelay = 0.1f;
    public const float TutorialShowTime = 0.25f;

    internal Aim? aim;
    internal Gun? gun;
    internal AudioSource? audioSource;
    internal AudioSource? audioSourceForBeats;
    internal PlayerInput? playerInput;
    internal CircleMovement? circleMovement;
    internal ObstacleSpawner? obstacleSpawner;
    internal ObstacleDetector? obstacleDetector;
    internal ObstacleCollisionHandler? obstacleCollisionHandler;
    internal AccelerationEffect? accelerationEffect;
    internal UIFadeGroup? tutorial;
    private int lives;
    private float combo;
    private readonly CompositeDisposable disposables = new();
    private IDisposable? completionWatch;

    /// <summary>The live game manager; null once the game scene is gone.</summary>
    public static GameManager? Instance { get; private set; }

    /// <summary>Raised on every write of <see cref="Lives"/>.</summary>
    public event Action<int>? LivesChanged;

    /// <summary>Raised on every write of <see cref="Combo"/>.</summary>
    public event Action<float>? ComboChanged;

    /// <summary>Raised on every write of <see cref="Score"/>.</summary>
    public event Action<float>? ScoreChanged;

    public Aim? Aim => aim;

    /// <summary>The source on which obstacles play their hit sounds.</summary>
    public AudioSource? AudioSourceForBeats => audioSourceForBeats;

    public ObstacleSpawner? ObstacleSpawner => obstacleSpawner;

    public AccelerationEffect? AccelerationEffect => accelerationEffect;

    /// <summary>Obstacle colliders and their views; each view adds itself when it first starts, entries are never removed.</summary>
    public Dictionary<Collider, ObstacleViewBase> Obstacles { get; } = new();

    public LevelData LevelData { get; set; } = null!;

    /// <summary>The revive offer was made in this play.</summary>
    public bool ChanceToContinueIsUsed { get; set; }

    public AudioPlayer AudioPlayer { get; set; } = null!;

    public NoteDispatcher NoteDispatcher { get; set; } = null!;

    public LevelResult LevelResult { get; set; } = new();

    /// <summary>Wrong hits, own-colour misses and the best combo of this play, for the results.</summary>
    public PlayStats Stats { get; } = new();

    /// <summary>The play ended by reaching the end of the song.</summary>
    public bool LevelSuccese { get; set; }

    /// <summary>The first touch has started the song; until then the tutorial asks for it.</summary>
    public bool PlayStarted { get; private set; }

    /// <summary>The last life is gone and the game over is scheduled but has not run yet.</summary>
    internal bool GameOverPending { get; set; }

    /// <summary>The revive offer on its way after the last life went; it goes with the play.</summary>
    internal Common.Timer.TimerBadge? GameOverTimer { get; set; }

    /// <summary>Never below 0, so two wrong hits in one frame at the last life cannot leave a revive with none to play with.</summary>
    public int Lives
    {
        get => lives;
        set
        {
            lives = Math.Max(0, value);
            LivesChanged?.Invoke(lives);
        }
    }

    public float Combo
    {
        get => combo;
        set
        {
            combo = value;
            Stats.NoteCombo(value);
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

    /// <summary>Resets the session to <paramref name="levelData"/>; called when the game scene has loaded.</summary>
    public void SetGameData(LevelData levelData)
    {
        // While the tap prompt shows: what the first tap, obstacle and hit run is compiled ahead.
        CodeWarmer.Start(typeof(GameManager).Assembly, typeof(GameObject).Assembly);
        Time.TimeScale = 1f;
        LevelData = levelData;
        Lives = levelData.Lives;
        aim?.SetColor(levelData.Color);
        if (obstacleSpawner != null)
        {
            obstacleSpawner.NoteMoveTime = levelData.ObstacleMoveTimeByDifficulty;
            obstacleSpawner.DefaultColor = levelData.Color;
        }
        if (obstacleSpawner != null)
        {
            PlayPreparation.Prepare(obstacleSpawner, levelData);
        }
        if (levelData.AudioClip != null)
        {
            AudioPlayer.Initialize(levelData.AudioClip, string.Empty, 0);
        }
        else
        {
            Log.Error($"GameManager: level '{levelData.Name}' has no song; the play will have no music and no notes will be released.");
        }

        string songName = levelData.AudioClip?.Name ?? string.Empty;
        AnalyticsManager.Song_start(songName);
        AnalyticsManager.Unique_song_start(songName);
        AnalyticsManager.Song_session_played();
        AnalyticsManager.Song_ap(songName);
    }

    /// <summary>Starts the release of notes and the song; subscribed to the first touch.</summary>
    public void StartGame()
    {
        if (LevelData == null)
        {
            Log.Warning("GameManager: the play was started before a level was set; nothing was started.");
            return;
        }
        Time.TimeScale = 1f;
        PlayStarted = true;
        GameSpace.Timing.TimingLog.SongStarted();
        HideTutorialScreen();
        // Started just before the song: its first tick is the song player's next one.
        NoteDispatcher.StartDispatching(AudioPlayer, LevelData.NoteDatas, LevelData.ObstacleMoveTimeByDifficulty);
        AudioPlayer.Play();
    }

    /// <summary>
    /// Fades the tutorial overlay out over 1 s of real time. Once the play has started it is removed
    /// shortly after; before that (a pause before the first tap) it is kept to come back.
    /// </summary>
    public void HideTutorialScreen()
    {
        UIFadeGroup? overlay = tutorial;
        if (overlay == null || overlay.GameObject.IsDestroyed)
        {
            return;
        }
        TweenRunner.Kill(overlay);
        var fade = overlay.TweenFade(() => overlay.Alpha, a => overlay.Alpha = a, 0f, TutorialFadeTime)
            .SetIgnoreTimeScale();
        if (PlayStarted)
        {
            fade.OnComplete(() => Timer.Set(TutorialDestroyDelay, () =>
            {
                if (!overlay.GameObject.IsDestroyed)
                {
                    GameObject.Destroy(overlay.GameObject);
                }
            }));
        }
    }

    /// <summary>Brings the tutorial back while the play still waits for its first tap (after a pause).</summary>
    public void ShowTutorialScreen()
    {
        UIFadeGroup? overlay = tutorial;
        if (PlayStarted || overlay == null || overlay.GameObject.IsDestroyed)
        {
            return;
        }
        TweenRunner.Kill(overlay);
        overlay.TweenFade(() => overlay.Alpha, a => overlay.Alpha = a, 1f, TutorialShowTime).SetIgnoreTimeScale();
    }

    /// <summary>Applies the stored sound volume to the music and to the hit sounds.</summary>
    public void SetSoundVolume()
    {
        float volume = ApplicationSettings.SoundVolume;
        if (audioSource != null)
        {
            audioSource.Volume = volume;
        }
        if (audioSourceForBeats != null)
        {
            audioSourceForBeats.Volume = volume;
        }
    }

    /// <summary>For the scene's event bindings; nothing in the game calls it.</summary>
    public void TurnOnAccelerationEffect() => accelerationEffect?.TurnOn();

    /// <summary>The dispatcher is done: the play succeeds as soon as the song is no longer playing.</summary>
    public void OnNoteDispatcherCompleteWork()
    {
        if (!AudioPlayer.IsPlaying)
        {
            Succeed();
            return;
        }
        if (completionWatch != null)
        {
            return;
        }
        // Every frame whatever the time scale: a pause during this wait also ends the play.
        completionWatch = Observable.EveryUpdate(EngineStreams.Update).Subscribe(this, static (_, game) => game.WatchCompletion());
        disposables.Add(completionWatch);
    }

    protected override void Awake()
    {
        // From the scene's load on (the level's song may still be rendering): what the first tap, obstacle and hit run is compiled ahead,
        // the per-frame methods marked to be compiled optimised first.
        CodeWarmer.StartHotPaths(typeof(GameObject).Assembly, typeof(GameManager).Assembly);
        CodeWarmer.Start(typeof(GameManager).Assembly, typeof(GameObject).Assembly);
        Instance = this;
        LevelResult = new LevelResult();
        if (audioSource == null)
        {
            Log.Error($"GameManager on '{Name}': no music source is set; one was added to this object.");
            audioSource = GameObject.AddComponent<AudioSource>();
        }
        SetSoundVolume();
        AudioPlayer = new AudioPlayer(audioSource);
        disposables.Add(AudioPlayer);
        NoteDispatcher = new NoteDispatcher();
        disposables.Add(NoteDispatcher);

        ReportMissing(obstacleSpawner, nameof(obstacleSpawner), "no obstacle will be launched");
        ReportMissing(playerInput, nameof(playerInput), "touches will neither steer nor start the play");
        ReportMissing(obstacleDetector, nameof(obstacleDetector), "no contact will become a hit");
        ReportMissing(obstacleCollisionHandler, nameof(obstacleCollisionHandler), "no contact will become a hit");
        if (obstacleSpawner != null)
        {
            NoteDispatcher.NoteDetected += obstacleSpawner.OnNoteDetected;
        }
        NoteDispatcher.WorkCompleted += OnNoteDispatcherCompleteWork;
        if (playerInput != null)
        {
            if (circleMovement != null)
            {
                playerInput.Input += circleMovement.OnInput;
            }
            playerInput.FirstClick += StartGame;
        }
        if (obstacleDetector != null && obstacleCollisionHandler != null)
        {
            obstacleDetector.CollidedWith += obstacleCollisionHandler.OnCollisionWithObstacle;
        }
    }

    protected override void OnDestroy()
    {
        if (playerInput != null)
        {
            if (circleMovement != null)
            {
                playerInput.Input -= circleMovement.OnInput;
            }
            playerInput.FirstClick -= StartGame;
        }
        if (obstacleDetector != null && obstacleCollisionHandler != null)
        {
            obstacleDetector.CollidedWith -= obstacleCollisionHandler.OnCollisionWithObstacle;
        }
        disposables.Dispose();
        // Left in the instant before the offer opens, the play must not open it over what comes next.
        Timer.Stop(GameOverTimer);
        GameOverTimer = null;
        // A destroyed manager must not be found by views of a scene that is going away.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void ReportMissing(object? part, string field, string consequence)
    {
        if (part == null)
        {
            Log.Warning($"GameManager on '{Name}': {field} is not set; {consequence}.");
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WatchCompletion()
    {
        if (AudioPlayer.IsPlaying)
        {
            return;
        }
        IDisposable? watch = completionWatch;
        completionWatch = null;
        if (watch != null)
        {
            disposables.Remove(watch);
            watch.Dispose();
        }
        Succeed();
    }

    private void Succeed()
    {
        LevelSuccese = true;
        ApplicationManager? app = ApplicationManager.Instance;
        if (app == null)
        {
            Log.Warning("GameManager: the song is complete but no application manager can open the results.");
            return;
        }
        app.FinishGame(false);
    }
}
