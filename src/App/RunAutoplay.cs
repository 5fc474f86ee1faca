using System.Globalization;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Scenes;
using GameApplication;
using GameSpace.Autoplay;
using GameSpace.Initialization;
using GameSpace.Scenes;

namespace Arcadence.App;

/// <summary>
/// Plays the whole game from launch as a player would: waits for the menu, presses the first
/// unlocked song card, lets the driver play it, presses the menu button on the results and, back
/// at the menu, prints how the play went.
/// </summary>
internal sealed class RunAutoplay : Component
{
    // Long enough for the results screen to count the score and drop its stars.
    private const float ResultsDwell = 2.5f;

    private Stage stage = Stage.WaitingForMenu;
    private float resultsShownAt;
    private string? result;

    private enum Stage
    {
        WaitingForMenu,
        Playing,
        OnResults,
        BackToMenu,
        Done,
    }

    public AutoplayMode AutoplayMode { get; set; } = AutoplayMode.Perfect;

    public bool ExitOnFinish { get; set; }

    /// <summary>What autoplay does at the revive offer.</summary>
    public ReviveChoice Revive { get; set; }

    protected override void Start()
    {
        SceneManager.SceneLoaded += OnSceneLoaded;
        // Nobody is there to answer the revive offer after a lost play.
        GameObject.AddComponent<ReviveAutoplay>().Choice = Revive;
    }

    protected override void OnDestroy() => SceneManager.SceneLoaded -= OnSceneLoaded;

    protected override void Update()
    {
        switch (stage)
        {
            case Stage.WaitingForMenu:
                PressFirstUnlockedCard();
                break;
            case Stage.Playing:
                if (Find<Finish>(SceneNames.FinishScreen) != null)
                {
                    stage = Stage.OnResults;
                    resultsShownAt = (float)Time.RealTime;
                }
                break;
            case Stage.OnResults:
                if (Time.RealTime - resultsShownAt >= ResultsDwell)
                {
                    result = Describe();
                    stage = Stage.BackToMenu;
                    Find<Finish>(SceneNames.FinishScreen)?.BackToMainMenu();
                }
                break;
            case Stage.BackToMenu:
                if (Find<SoundsPanel>(SceneNames.MainMenu) is { Cards.Count: > 0 } menu)
                {
                    stage = Stage.Done;
                    ReportCard(menu.Cards[0]);
                    Console.WriteLine(result);
                    Log.Info(result!);
                    if (ExitOnFinish)
                    {
                        EngineHost.Current?.Quit();
                    }
                }
                break;
        }
    }

    private void PressFirstUnlockedCard()
    {
        var panel = Find<SoundsPanel>(SceneNames.MainMenu);
        if (panel == null)
        {
            return;
        }
        int levels = MenuFlow.Current.Levels.Count;
        if (levels == 0)
        {
            NothingToPlay("the song list is empty", "no-levels");
            return;
        }
        foreach (var card in panel.Cards)
        {
            if (!card.IsLocked)
            {
                ReportList(panel);
                ReportCard(card);
                stage = Stage.Playing;
                card.PressPlay();
                return;
            }
        }
        if (panel.Cards.Count == levels)
        {
            NothingToPlay("every song on the menu is locked", "all-locked");
        }
    }

    // An empty song list (every level left out, or none listed), or one of locked songs only: the run ends at the menu, saying so.
    private void NothingToPlay(string why, string error)
    {
        stage = Stage.Done;
        Log.Warning($"Autoplay: {why}, so there is nothing to play; the run ends at the menu.");
        string menu = "menu: cards=" + MenuFlow.Current.Levels.Count.ToString(CultureInfo.InvariantCulture);
        string result = "result: success=false error=" + error;
        Console.WriteLine(menu);
        Log.Info(menu);
        Console.WriteLine(result);
        Log.Info(result);
        if (ExitOnFinish)
        {
            EngineHost.Current?.Quit();
        }
    }

    // What the card shows, so a run can check that a stored result reaches the menu.
    private static void ReportCard(SoundInfo card)
    {
        string line = string.Create(CultureInfo.InvariantCulture, $"menu: card={card.Index} song={card.LevelData?.AudioClip?.Name} stars={card.LitStars}");
        Console.WriteLine(line);
        Log.Info(line);
    }

    // The menu's order with each card's stars (a line of its own: "menu:" lines describe one card), so a run can check that a reordered list keeps each song's own.
    private static void ReportList(SoundsPanel panel)
    {
        var line = new System.Text.StringBuilder("songs: ");
        for (int i = 0; i < panel.Cards.Count; i++)
        {
            SoundInfo card = panel.Cards[i];
            line.Append(i == 0 ? "" : ",").Append(card.LevelData?.BinFileName).Append(':').Append(card.LitStars.ToString(CultureInfo.InvariantCulture));
        }
        Console.WriteLine(line);
        Log.Info(line.ToString());
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (stage == Stage.Playing && scene.Name == GameScenes.Game)
        {
            // Made in the play's own scene, the driver goes with it instead of holding it after its end.
            SceneManager.SetActiveScene(scene);
            new GameObject("Autoplay").AddComponent<AutoplayDriver>().Mode = AutoplayMode;
        }
    }

    private static string Describe()
    {
        var game = GameManager.Instance;
        if (game == null)
        {
            return "result: success=false error=no-play";
        }
        return ResultLine.Of(game, game.LevelSuccese, withStars: true);
    }

    private static T? Find<T>(string sceneName) where T : class =>
        SceneManager.GetSceneByName(sceneName)?.FindComponent<T>();
}
