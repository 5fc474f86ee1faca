using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Scenes;
using Arcadence.Engine.Storage;
using GameSpace.Initialization;
using GameSpace.Levels;
using GameSpace.UIElements;
using Timer = Common.Timer.Timer;

namespace GameApplication;

/// <summary>
/// The one component that loads and unloads scenes, for the whole run. Every load is additive;
/// requests complete in later frames in the order made.
/// </summary>
public sealed class ApplicationManager : Component
{
    public const float AdsCloseDelay = 1.5f;
    public const float ReviveRewindMargin = 0.5f;

    private static bool isApplicationLoaded;
    private static LevelData? directLevel;
    private readonly List<Component> clockHolders = new();
    private bool hasFocus = true;
    private AdsManager? ads;

    /// <summary>The levels in menu order (the remote song list may reorder them); results are stored by <see cref="LevelKey"/>.</summary>
    public LevelsList levelsList = new();

    public static ApplicationManager? Instance { get; private set; }

    /// <summary>The results screen is asked for; true when the play ended at the revive offer.</summary>
    public event Action<bool>? FinishRequested;

    /// <summary>The game was frozen for the revive offer.</summary>
    public event Action? GameOverRequested;

    /// <summary>The revive offer was accepted.</summary>
    private LevelData? waitingLevel;
    private bool waitingFromResults;

    public event Action? ContinueRequested;

    /// <summary>The window gained (true) or lost (false) the focus; progress is saved before a loss is announced.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>The main menu has been shown once in this process.</summary>
    public static bool IsApplicationLoaded => isApplicationLoaded;

    public bool HasFocus => hasFocus;

    /// <summary>Runs the launch: the loading screen, then the application scene, then the main menu.</summary>
    public static void Launch(SceneCatalog scenes) => Launch(scenes, null);

    /// <summary>
    /// Runs the launch, but plays <paramref name="level"/> straight away instead of showing the
    /// main menu; the results screen's menu button still leads to the menu.
    /// </summary>
    public static void Launch(SceneCatalog scenes, LevelData? level)
    {
        directLevel = level;
        scenes.LoadSceneNow(SceneNames.LoadingScreen);
    }

    /// <summary>The loading screen goes the first time the menu starts; later calls do nothing.</summary>
    public void ApplicationLoaded()
    {
        if (isApplicationLoaded)
        {
            return;
        }
        isApplicationLoaded = true;
        Unload(SceneNames.LoadingScreen);
    }

    /// <summary>From the song list: leaves the menu and plays <paramref name="levelData"/>.</summary>
    public void StartGame(LevelData levelData)
    {
        // The menu stays up until the next frame's scene changes; a second press on it meanwhile
        // (a double click, Enter with a click) would load a second play.
        if (IsBeingLeft(SceneNames.MainMenu))
        {
            Log.Info("ApplicationManager: a song is already starting; the second start was ignored.");
            return;
        }
        if (AdsManager.Instance is { IsDestroyed: false, IsWaiting: true })
        {
            // A locked card's advert is on its way: the play would open under it and its answer.
            Log.Info("ApplicationManager: an advert is on its way; the start was ignored.");
            return;
        }
        if (WaitsForSong(levelData, fromResults: false))
        {
            return;
        }
        AnalyticsManager.Song_click(SongName(levelData));
        Unload(SceneNames.MainMenu);
        levelData.PreloadData();
        LoadGame(levelData);
    }

    /// <summary>From a suggestion on the results screen: leaves the play and plays <paramref name="levelData"/>.</summary>
    public void StartNextSound(LevelData levelData)
    {
        if (WaitsForSong(levelData, fromResults: true))
        {
            return;
        }
        if (!LeaveResults())
        {
            return;
        }
        AnalyticsManager.Song_click(SongName(levelData));
        Unload(SceneNames.Game);
        Unload(SceneNames.FinishScreen);
        levelData.PreloadData();
        LoadGame(levelData);
    }

    /// <summary>Plays the current level again; its maximum score is kept as computed.</summary>
    public void RestartGame()
    {
        LevelData? level = GameManager.Instance?.LevelData;
        if (level == null)
        {
            Log.Warning("ApplicationManager: restart without a game scene; nothing to restart.");
            return;
        }
        if (!LeaveResults())
        {
            return;
        }
        AnalyticsManager.Song_click(SongName(level));
        Unload(SceneNames.Game);
        Unload(SceneNames.FinishScreen);
        LoadGame(level);
    }

    /// <summary>Opens the results over the game scene; the time scale is left as it is.</summary>
    public void FinishGame(bool isGameOver)
    {
        Log.Info("ApplicationManager: FinishGame(" + (isGameOver ? "true" : "false") + ")");
        Load(SceneNames.FinishScreen);
        Unload(SceneNames.GameInfoScreen);
        if (isGameOver)
        {
            Unload(SceneNames.ReviveScreen);
        }
        FinishRequested?.Invoke(isGameOver);
    }

    /// <summary>Stops time (the song pauses with it) and opens the revive offer.</summary>
    public void GameOver()
    {
        Time.TimeScale = 0f;
        Log.Info("ApplicationManager: GameOver");
        GameOverRequested?.Invoke();
        SceneCatalog? scenes = Scenes;
        if (scenes != null && !scenes.IsRegistered(SceneNames.ReviveScreen))
        {
            // Without the offer there is nothing to wait for: the play ends as a failed one.
            Log.Warning("ApplicationManager: there is no revive screen; the play ends without the offer.");
            FinishGame(false);
            return;
        }
        Load(SceneNames.ReviveScreen);
    }

    /// <summary>
    /// After a rewarded revive: time runs again, one life comes back and the song is rewound by
    /// the flight time less half a second, taking the obstacles in flight back with it.
    /// </summary>
    public void ContinueGame()
    {
        Time.TimeScale = 1f;
        Log.Info("ApplicationManager: ContinueGame");
        Unload(SceneNames.ReviveScreen);
        ContinueRequested?.Invoke();
        GameManager? game = GameManager.Instance;
        if (game == null)
        {
            Log.Warning("ApplicationManager: revive without a game scene; nothing to continue.");
            return;
        }
        game.Lives = game.Lives + 1;
        float flightTime = game.LevelData.ObstacleMoveTimeByDifficulty;
        game.AudioPlayer.SetTime(game.AudioPlayer.CurrentTime - (flightTime - ReviveRewindMargin));
    }

    /// <summary>From the results: keeps the better result under the level's position, then back to the menu.</summary>
    public void BackToMainMenu(LevelData levelData, LevelResult levelResult)
    {
        if (!LeaveResults())
        {
            return;
        }
        SeveLevelResult(levelData, levelResult);
        Unload(SceneNames.Game);
        Unload(SceneNames.FinishScreen);
        Load(SceneNames.MainMenu);
    }

    /// <summary>From the revive offer: back to the menu without a result.</summary>
    public void BackToMainMenu()
    {
        Unload(SceneNames.Game);
        Unload(SceneNames.ReviveScreen);
        Load(SceneNames.MainMenu);
    }

    /// <summary>
    /// An advert window closed: the game clock runs again 1.5 s of real time later, unless the
    /// player has stopped it meanwhile (the pause overlay) or the results show over a stopped play:
    /// the play would run on under them.
    /// </summary>
    public void OnAdsWindowClose()
    {
        Timer.Set(AdsCloseDelay, () =>
        {
            if (PlayerFrozeTheClock())
            {
                Log.Info("Ads Window is closed; the clock stays stopped for the pause overlay or the results over a stopped play.");
                return;
            }
            Time.TimeScale = 1f;
            Log.Info("Ads Window is closed! Time Scale = " + Time.TimeScale.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }, true);
    }

    /// <summary>
    /// A screen tells the flow that it keeps the game clock stopped (the pause overlay while it is
    /// shown, the results opened over a stopped play), or that it no longer does. While one does,
    /// an advert's close leaves the clock stopped. A destroyed screen no longer counts.
    /// </summary>
    public void HoldClock(Component screen, bool holds)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (!holds)
        {
            clockHolders.Remove(screen);
        }
        else if (!clockHolders.Contains(screen))
        {
            clockHolders.Add(screen);
        }
    }

    /// <summary>The window's focus changed; a loss stores the progress.</summary>
    public void OnApplicationFocus(bool focus)
    {
        if (hasFocus == focus)
        {
            return;
        }
        hasFocus = focus;
        if (!focus)
        {
            SaveProgress();
        }
        FocusChanged?.Invoke(focus);
    }

    /// <summary>
    /// The level's position in <see cref="levelsList"/>, or −1. A level loaded on its own from a
    /// file of the list (a play asked for on the command line) is found by that file.
    /// </summary>
    public int IndexOf(LevelData levelData)
    {
        List<LevelData> levels = levelsList.Levels;
        int index = levels.IndexOf(levelData);
        if (index >= 0 || levelData.SourcePath == null)
        {
            return index;
        }
        for (int i = 0; i < levels.Count; i++)
        {
            if (string.Equals(levels[i].SourcePath, levelData.SourcePath, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// The key <paramref name="levelData"/>'s result and unlock are stored under (its position in the
    /// built-in list, <see cref="LevelKey"/>), or −1 for a level that is not in the song list.
    /// </summary>
    public int StorageKeyOf(LevelData levelData)
    {
        int index = IndexOf(levelData);
        return index < 0 ? -1 : LevelKey.Of(levelsList.Levels[index], levelsList.Levels);
    }

    /// <summary>Keeps the better result under the level's storage key; a level outside the list has no key and keeps nothing.</summary>
    public void SeveLevelResult(LevelData levelData, LevelResult levelResult)
    {
        int index = StorageKeyOf(levelData);
        if (index < 0)
        {
            // Storing it under −1 would leave a record no level owns.
            Log.Warning($"ApplicationManager: '{levelData.Name}' is not in the song list; its result was not stored.");
            return;
        }
        LevelsStorage.SeveLevelResult(index, levelResult);
        if (GameManager.Instance is { } game && ReferenceEquals(game.LevelResult, levelResult))
        {
            LevelStatsStorage.Seve(index, game.Stats.BestCombo, game.Stats.Accuracy(levelResult.Hits));
        }
    }

    private bool PlayerFrozeTheClock()
    {
        for (int i = clockHolders.Count - 1; i >= 0; i--)
        {
            if (!clockHolders[i].IsDestroyed)
            {
                return true;
            }
            clockHolders.RemoveAt(i);
        }
        return false;
    }

    /// <summary>False, with a note, when the results were already asked to go: a second choice
    /// before they have gone would load a second play or menu.</summary>
    private static bool LeaveResults()
    {
        if (IsBeingLeft(SceneNames.FinishScreen))
        {
            Log.Info("ApplicationManager: the results are already being left; the second choice was ignored.");
            return false;
        }
        return true;
    }

    private static bool IsBeingLeft(string scene) => Scenes?.IsUnloadPending(scene) == true;

    internal static string SongName(LevelData? levelData) => levelData?.SongName ?? string.Empty;

    /// <summary>Forgets that the menu was shown; for a new run in the same process (tests).</summary>
    internal static void ResetProcessState()
    {
        PreparingNotice.Reset();
        isApplicationLoaded = false;
        directLevel = null;
    }

    protected override void Awake()
    {
        Instance = this;
        if (PlatformInfo.IsDebugBuild)
        {
            Load(SceneNames.Reporter);
        }
        LevelsStorage.Load();
    }

    protected override void Start()
    {
        RemoteConfig.Instance?.OnStart();
        LevelData? level = directLevel;
        directLevel = null;
        if (level == null)
        {
            if (Scenes is { } scenes && !scenes.IsRegistered(SceneNames.MainMenu))
            {
                // A build without the menu (a direct play set up by the host) has nothing to show here.
                Log.Warning("ApplicationManager: this build has no main menu; none was loaded.");
            }
            else
            {
                Load(SceneNames.MainMenu);
            }
            StartAdverts();
            return;
        }
        // A play asked for on the command line stands in for the menu's first start.
        ApplicationLoaded();
        level.PreloadData();
        LoadGame(level);
        StartAdverts();
    }

    /// <summary>The ads manager starts after the first screen was asked for; every advert close restarts the clock later.</summary>
    private void StartAdverts()
    {
        ads = AdsManager.Instance;
        if (ads == null || ads.IsDestroyed)
        {
            ads = null;
            Log.Warning("ApplicationManager: there is no ads manager; adverts stay off for this run.");
            return;
        }
        ads.OnStart();
        ads.AdsWindowClose += OnAdsWindowClose;
    }

    /// <summary>A song asked for while it still renders: "preparing…" shows, and the start happens when it is
    /// ready (a later ask replaces an earlier one).</summary>
    private bool WaitsForSong(LevelData levelData, bool fromResults)
    {
        if (levelData.IsSongReady)
        {
            return false;
        }
        Log.Info($"ApplicationManager: {levelData.Name} is still being prepared; it starts when ready.");
        waitingLevel = levelData;
        waitingFromResults = fromResults;
        PreparingNotice.Show(this);
        return true;
    }

    private void StartWaitingLevel()
    {
        if (waitingLevel == null || !waitingLevel.IsSongReady)
        {
            return;
        }
        LevelData level = waitingLevel;
        waitingLevel = null;
        PreparingNotice.Hide(this);
        if (waitingFromResults)
        {
            StartNextSound(level);
        }
        else
        {
            StartGame(level);
        }
    }

    protected override void Update()
    {
        GameContent.Preparation?.FlushWarnings();
        StartWaitingLevel();
        EngineHost? host = EngineHost.Current;
        if (host != null)
        {
            OnApplicationFocus(host.Backend.Window.Focused);
        }
    }

    protected override void OnDestroy()
    {
        if (ads != null)
        {
            ads.AdsWindowClose -= OnAdsWindowClose;
            ads = null;
        }
        SaveProgress();
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private static void SaveProgress()
    {
        if (Prefs.HasCurrent)
        {
            LevelsStorage.Save();
        }
    }

    private static SceneCatalog? Scenes => EngineHost.Current?.Scenes;

    private static void Load(string name) => Scenes?.LoadSceneAsync(name);

    private static void Unload(string name) => Scenes?.UnloadSceneAsync(name);

    private static void LoadGame(LevelData level)
    {
        var go = new GameObject("Game Initializer");
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<GameInitializer>().LevelData = level;
        Load(SceneNames.Game);
        Load(SceneNames.GameInfoScreen);
    }
}
