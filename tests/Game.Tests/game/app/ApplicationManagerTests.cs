using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Storage;
using GameApplication;
using GameSpace.Levels;

namespace GameSpace.Tests.Flow;

public sealed class ApplicationManagerTests : FlowHostTest
{
    [Theory]
    [InlineData(false, new[] { "+LoadingScreen", "+Application", "+MainMenu", "-LoadingScreen" })]
    [InlineData(true, new[] { "+LoadingScreen", "+Application", "+Reporter", "+MainMenu", "-LoadingScreen" })]
    public void LaunchLoadsTheApplicationAfterTheLoadingScreenThenTheMenu(bool debug, string[] expected)
    {
        PlatformInfo.IsDebugBuild = debug;
        ApplicationManager.Launch(Host.Scenes);
        RunSeconds(0.05);
        Assert.Equal(new[] { "+LoadingScreen" }, TakeChanges());
        RunSeconds(0.3);
        Assert.Equal(expected[1..], TakeChanges());
    }

    [Fact]
    public void AWholeRunChangesScenesStepByStep()
    {
        LaunchToMenu();
        TakeChanges();
        LevelData first = Levels[0];
        var steps = new (string Step, Action Act, string[] Expected, float TimeScale)[]
        {
            ("choose a song", () => App.StartGame(first), new[] { "-MainMenu", "+Game", "+GameInfoScreen" }, 1f),
            ("pause", () => SceneSearch.Find<PauseMenu>()!.Pause(), Array.Empty<string>(), 0f),
            ("resume", () => SceneSearch.Find<PauseMenu>()!.Continue(), Array.Empty<string>(), 1f),
            ("last life lost", () => App.GameOver(), new[] { "+ReviveScreen" }, 0f),
            ("revive accepted", () => App.ContinueGame(), new[] { "-ReviveScreen" }, 1f),
            ("song completed", () => App.FinishGame(false), new[] { "+FinishScreen", "-GameInfoScreen" }, 1f),
            ("restart", () => App.RestartGame(), new[] { "-Game", "-FinishScreen", "+Game", "+GameInfoScreen" }, 1f),
            ("last life lost again", () => App.GameOver(), new[] { "+ReviveScreen" }, 0f),
            ("revive declined", () => App.FinishGame(true), new[] { "+FinishScreen", "-GameInfoScreen", "-ReviveScreen" }, 0f),
            ("next song", () => App.StartNextSound(Levels[1]), new[] { "-Game", "-FinishScreen", "+Game", "+GameInfoScreen" }, 1f),
            ("exit from the pause menu", () =>
            {
                PauseMenu pause = SceneSearch.Find<PauseMenu>()!;
                pause.Pause();
                pause.Exit();
            }, new[] { "+FinishScreen", "-GameInfoScreen" }, 0f),
            ("back to the menu", () => SceneSearch.Find<global::Finish>()!.BackToMainMenu(), new[] { "-Game", "-FinishScreen", "+MainMenu" }, 0f),
        };
        foreach ((string step, Action act, string[] expected, float timeScale) in steps)
        {
            act();
            RunSeconds(0.1);
            Assert.True(expected.SequenceEqual(Changes), $"{step}: expected [{string.Join(", ", expected)}], got [{string.Join(", ", Changes)}]");
            Assert.True(timeScale == Time.TimeScale, $"{step}: time scale {Time.TimeScale}, expected {timeScale}");
            Changes.Clear();
        }
        // Every request found its scene: the menu shown again left the loading screen alone.
        Assert.DoesNotContain(Logs.Entries, e => e.Type == LogType.Error && e.Message.StartsWith("Scene ", StringComparison.Ordinal));
    }

    [Fact]
    public void ASecondPressBeforeTheScreenHasGoneChangesNothing()
    {
        LaunchToMenu();
        TakeChanges();
        App.StartGame(Levels[0]);
        App.StartGame(Levels[1]);
        RunSeconds(0.1);
        Assert.Equal(new[] { "-MainMenu", "+Game", "+GameInfoScreen" }, TakeChanges());
        Assert.Same(Levels[0], Game.LevelData);

        App.FinishGame(false);
        RunSeconds(0.1);
        TakeChanges();
        App.RestartGame();
        App.StartNextSound(Levels[1]);
        SceneSearch.Find<global::Finish>()!.BackToMainMenu();
        RunSeconds(0.1);
        Assert.Equal(new[] { "-Game", "-FinishScreen", "+Game", "+GameInfoScreen" }, TakeChanges());

        // Once the results are back, their choices work again; so does the menu after them.
        App.FinishGame(false);
        RunSeconds(0.1);
        SceneSearch.Find<global::Finish>()!.BackToMainMenu();
        RunSeconds(0.1);
        App.StartGame(Levels[2]);
        RunSeconds(0.1);
        Assert.Same(Levels[2], Game.LevelData);
        Assert.DoesNotContain(Logs.Entries, e => e.Type == LogType.Error && e.Message.StartsWith("Scene ", StringComparison.Ordinal));
    }

    [Fact]
    public void NoSongStartsWhileAnAdvertIsOnItsWay()
    {
        var service = new GameSpace.Tests.Ads.FakeVideoAds();
        var ads = new GameObject("Ads").AddComponent<AdsManager>();
        ads.Attach(service);
        LaunchToMenu();
        TakeChanges();
        ads.ShowAds(_ => { });
        App.StartGame(Levels[0]);
        RunSeconds(0.1);
        Assert.Empty(TakeChanges());

        service.Close();
        App.StartGame(Levels[0]);
        RunSeconds(0.1);
        Assert.Equal(new[] { "-MainMenu", "+Game", "+GameInfoScreen" }, TakeChanges());
    }

    [Fact]
    public void TheGameSceneReceivesItsLevelAndBecomesActive()
    {
        LaunchToMenu();
        App.StartGame(Levels[2]);
        RunSeconds(0.1);

        Assert.Same(Levels[2], Game.LevelData);
        Assert.Equal(3, Game.Lives);
        Assert.Equal(SceneNames.Game, Host.Scenes.ActiveScene?.Name);
        Assert.Null(SceneSearch.Find<GameInitializer>());
    }

    [Fact]
    public void RestartKeepsTheMaximumScoreAndANextSongRecomputesIt()
    {
        LaunchToMenu();
        LevelData level = Levels[0];
        App.StartGame(level);
        RunSeconds(0.1);
        int computed = level.MaxScore;
        level.MaxScore = 999;

        App.FinishGame(false);
        RunSeconds(0.1);
        App.RestartGame();
        RunSeconds(0.1);
        Assert.Equal(999, level.MaxScore);

        App.FinishGame(false);
        RunSeconds(0.1);
        App.StartNextSound(level);
        RunSeconds(0.1);
        Assert.Equal(computed, level.MaxScore);
    }

    [Fact]
    public void AResultIsStoredUnderItsListPositionOrNotAtAll()
    {
        LaunchToMenu();
        Levels[2].SourcePath = "/content/levels/moon.json";
        var sameFile = new LevelData("moon") { SourcePath = "/content/levels/moon.json" };
        var elsewhere = new LevelData("stray") { SourcePath = "/tmp/stray.json" };

        App.SeveLevelResult(sameFile, new LevelResult { Score = 10f });
        App.SeveLevelResult(elsewhere, new LevelResult { Score = 20f });

        Assert.True(LevelsStorage.GetLevelResult(2, out LevelResult stored));
        Assert.Equal(10f, stored.Score);
        Assert.Equal(new[] { 2 }, LevelsStorage.Results.Keys);
        Assert.True(Logs.Contains(LogType.Warning, "stray", "not in the song list"));
    }

    [Fact]
    public void DecliningTheReviveLeavesTheFrozenGameUnderTheResults()
    {
        StagePlay();
        App.GameOver();
        RunSeconds(0.1);
        App.FinishGame(true);
        RunSeconds(0.1);

        Assert.True(Host.Scenes.IsLoaded(SceneNames.Game));
        Assert.True(Host.Scenes.IsLoaded(SceneNames.FinishScreen));
        Assert.False(Host.Scenes.IsLoaded(SceneNames.GameInfoScreen));
        Assert.False(Host.Scenes.IsLoaded(SceneNames.ReviveScreen));
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void AnAdvertClosingRestartsTheClockAfterOneAndAHalfRealSeconds()
    {
        StagePlay();
        App.GameOver();
        App.OnAdsWindowClose();
        RunSeconds(1.4);
        Assert.Equal(0f, Time.TimeScale);
        RunSeconds(0.2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Logs.Contains(LogType.Log, "Ads Window is closed! Time Scale = 1"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnAdvertClosingLeavesTheClockToAPauseMadeMeanwhileAndToResultsOverAStoppedPlay(bool results)
    {
        StagePlay();
        App.OnAdsWindowClose();
        PauseMenu pause = SceneSearch.Find<PauseMenu>()!;
        pause.Pause();
        if (results)
        {
            pause.Exit();
        }
        RunSeconds(2);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Logs.Contains(LogType.Log, "Ads Window is closed; the clock stays stopped"));
    }

    [Fact]
    public void LosingTheFocusStoresTheProgressAndPausesTheRunningPlay()
    {
        StagePlay();
        LevelsStorage.SeveLevelResult(1, new LevelResult { Stars = 2, Score = 50f });

        App.OnApplicationFocus(false);
        RunSeconds(0.05);

        Assert.Contains("\"Score\":50.0", Prefs.GetString(LevelsStorage.LEVELSRESULTS_KEY));
        Assert.True(SceneSearch.Find<PauseMenu>()!.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
    }
}

public sealed class SceneFlowWithoutReviveTests : FlowHostTest
{
    public SceneFlowWithoutReviveTests()
        : base(reviveRegistered: false)
    {
    }

    [Fact]
    public void WithoutAReviveScreenAGameOverGoesStraightToTheResults()
    {
        StagePlay();
        TakeChanges();
        App.GameOver();
        RunSeconds(0.1);

        Assert.Equal(new[] { "+FinishScreen", "-GameInfoScreen" }, TakeChanges());
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(Game.LevelSuccese);
        Assert.True(Logs.Contains(LogType.Warning, "no revive screen"));
    }
}
