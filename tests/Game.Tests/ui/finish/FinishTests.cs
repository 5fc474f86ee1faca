using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.UI;
using GameApplication;
using GameSpace.Levels;
using GameSpace.Tests.Flow;
using GameSpace.UIElements;

namespace GameSpace.Tests.Finish;

public sealed class FinishTests : FlowHostTest
{
    private static global::Finish Screen => SceneSearch.Find<global::Finish>()!;

    private static UILabel ScoreLabel => Screen.scoreInfoText!;

    /// <summary>Ends a play of level <paramref name="index"/> with <paramref name="score"/> and opens the results with the example timings.</summary>
    private void Open(float score, bool success, int maxScore = 100, int index = 0)
    {
        StagePlay(index);
        Game.LevelData.MaxScore = maxScore;
        Game.Score = score;
        Game.LevelSuccese = success;
        Host.Scenes.SceneLoaded += SetTimings;
        App.FinishGame(false);
        Host.RunFrames(2);
        Host.Scenes.SceneLoaded -= SetTimings;
    }

    private static void SetTimings(Arcadence.Engine.Scenes.Scene scene)
    {
        if (scene.Name != SceneNames.FinishScreen)
        {
            return;
        }
        // Before the screen starts: the timings it reads when it starts.
        global::Finish screen = Screen;
        screen.fallingTime = 1f;
        screen.startDelay = 0.3f;
        screen.chainDelay = 0.1f;
    }

    private int WonStars() => Screen.starsImages.Count(s => s.Sprite == StarLook.Won);

    [Fact]
    public void ACompletedSongIsGradedStoredAndReported()
    {
        Open(96f, success: true, index: 1);
        Host.RunFrame();

        Assert.Equal(3, Game.LevelResult.Stars);
        Assert.True(LevelsStorage.GetLevelResult(1, out LevelResult stored));
        Assert.Same(Game.LevelResult, stored);
        Assert.Equal(
            new[] { "Analytics: song_end song_name=SuperHero", "Analytics: song_result song_name=SuperHero playtime=0 progress=0 score=3" },
            Logs.Entries.Select(e => e.Message).Where(m => m.StartsWith("Analytics: song_end", StringComparison.Ordinal) || m.StartsWith("Analytics: song_result", StringComparison.Ordinal)));
    }

    [Fact]
    public void APlayThatDidNotSucceedIsNeitherGradedNorStoredButStillCounted()
    {
        Open(57.9f, success: false);
        RunSeconds(2);

        Assert.Equal(0, Game.LevelResult.Stars);
        Assert.False(LevelsStorage.GetLevelResult(0, out _));
        Assert.Equal(0, WonStars());
        Assert.Equal("57", ScoreLabel.Text);
    }

    [Fact]
    public void StarsLandOneByOneAndTheCountEndsOneChainDelayAfterTheLast()
    {
        Open(100000f, success: true, maxScore: 100000);
        // Game time since the screen started, then the won stars and whether the count is final.
        var timeline = new (double At, int Stars, bool Final)[]
        {
            (0.25, 0, false), (1.33, 1, false), (1.43, 2, false), (1.53, 3, false), (1.62, 3, true),
        };
        double elapsed = 0;
        foreach ((double at, int stars, bool final) in timeline)
        {
            RunSeconds(at - elapsed);
            elapsed = at;
            Assert.True(stars == WonStars(), $"at {at} s: {WonStars()} stars, expected {stars}");
            Assert.True(final == (ScoreLabel.Text == "100000"), $"at {at} s: the count shows {ScoreLabel.Text}");
        }
        RunSeconds(1.2);
        Assert.Equal(Vector3.One, ScoreLabel.Transform.LocalScale);
    }

    [Fact]
    public void AScoreOfZeroCountsZeroAndStillGrowsAndSettles()
    {
        Open(0f, success: true);
        RunSeconds(0.5);
        Assert.Equal("0", ScoreLabel.Text);
        Assert.True(ScoreLabel.Transform.LocalScale.X > 0.5f);
        RunSeconds(2.5);
        Assert.Equal(1, WonStars());
        Assert.Equal(Vector3.One, ScoreLabel.Transform.LocalScale);
    }

    [Fact]
    public void TheCanvasShowsAfterATenthOfARealSecondEvenWithTheClockStopped()
    {
        StagePlay();
        Time.TimeScale = 0f;
        App.FinishGame(false);
        Host.RunFrames(2);
        Assert.False(Screen.canvas!.ActiveSelf);
        RunSeconds(0.15);
        Assert.True(Screen.canvas!.ActiveSelf);
    }

    [Fact]
    public void OpenedOverAFrozenGameTheCountRunsOnRealTime()
    {
        StagePlay();
        Game.Score = 64.5f;
        SceneSearch.Find<PauseMenu>()!.Pause();
        SceneSearch.Find<PauseMenu>()!.Exit();
        RunSeconds(3);

        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Screen.RunsOnRealTime);
        Assert.Equal("64", ScoreLabel.Text);
        Assert.Equal(0, WonStars());
    }

    [Fact]
    public void TheLastLevelSuggestsTheFirstTwoAndTheirCardsStartThem()
    {
        Open(50f, success: true, index: 2);
        RunSeconds(0.15);
        List<SuggestionCard> cards = Screen.soundsPanel!.Cards;
        Assert.Equal(new[] { Levels[0], Levels[1] }, cards.Select(c => c.Level));
        Assert.Equal("Night Rider", cards[0].soundNameText!.Text);
        Assert.Equal("Medium", cards[0].difficultyText!.Text);
        Assert.True(Logs.Contains(LogType.Log, "song_suggest_show", "NightRider_v2", "SuperHero"));

        cards[1].playButton!.Click();
        RunSeconds(0.1);
        Assert.Same(Levels[1], Game.LevelData);
        Assert.False(Host.Scenes.IsLoaded(SceneNames.FinishScreen));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMenuButtonOrEscStoresTheResultOfAnyPlay(bool esc)
    {
        Open(42f, success: false);
        RunSeconds(0.15);
        if (esc)
        {
            Tap(Arcadence.Engine.Input.Key.Escape);
        }
        else
        {
            Screen.mainMenuButton!.Click();
        }
        RunSeconds(0.1);

        Assert.True(LevelsStorage.GetLevelResult(0, out LevelResult stored));
        Assert.Equal(42f, stored.Score);
        Assert.Equal(0, stored.Stars);
        Assert.True(Host.Scenes.IsLoaded(SceneNames.MainMenu));
    }

    [Fact]
    public void TheResultsAreTitledAsTheSongCardsAre()
    {
        Open(42f, success: false, index: 1);
        UILabel song = Screen.Transform.Find("Canvas")!.Find("Safe area")!.Find("Song")!.GameObject.GetComponent<UILabel>()!;
        Assert.Equal("Super Hero", song.Text);
    }

    [Fact]
    public void UnderTheScoreTheResultsTellThePlayAndTheMenuKeepsItsBests()
    {
        StagePlay(0);
        Game.LevelResult.Hits = 18;
        Game.Combo = 14f;
        Game.Combo = 0f;
        Game.Stats.MissedOwnColour = 2;
        Game.Stats.WrongHits = 1;
        App.FinishGame(false);
        Host.RunFrames(2);

        Assert.Equal("HITS 18   MISSED 2   WRONG COLOUR 1", Screen.countsText!.Text);
        Assert.Equal("BEST COMBO 14   ACCURACY 90%", Screen.bestText!.Text);

        RunSeconds(0.15);
        Screen.mainMenuButton!.Click();
        Assert.True(LevelStatsStorage.TryGet(0, out LevelStats stats));
        Assert.Equal((14, 0.9f), (stats.BestCombo, stats.Accuracy));
    }
}
