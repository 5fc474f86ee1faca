using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using GameSpace.Obstacles;
using GameSpace.Tests.Support;
using GameColor = GameSpace.Colors.Color;

namespace GameSpace.Tests.Session;

public sealed class ObstacleRulesTests : GameHostTest
{
    private readonly SessionFixture session;

    public ObstacleRulesTests() => session = new SessionFixture();

    [Fact]
    public void RightHitsRaiseComboAndScoreWrongHitCostsALife()
    {
        var game = session.Game;
        game.Lives = 3;
        var combos = new List<float>();
        game.ComboChanged += combos.Add;

        for (int i = 0; i < 3; i++)
        {
            Assert.True(ObstacleRules.ApplyHit(game, GameColor.Blue, GameColor.Blue, 10f, 60f));
        }
        Assert.Equal(3f, game.Combo);
        Assert.Equal(61.2f, game.Score, 4);
        Assert.Equal(3, game.LevelResult.Hits);

        using var log = new LogCapture();
        Assert.True(ObstacleRules.ApplyHit(game, GameColor.Blue, GameColor.Red, 10f, 60f));
        Assert.Equal((2, 0f), (game.Lives, game.Combo));
        Assert.Equal(new[] { 1f, 2f, 3f, 0f }, combos);
        Assert.Equal(61.2f, game.Score, 4);
        Assert.False(log.Contains(LogType.Log, "song_fail")); // a life remains: nothing is sent
    }

    [Fact]
    public void ThePlaysStatsCountWrongHitsOwnColourMissesAndTheBestCombo()
    {
        var game = session.Game;
        game.Lives = 3;
        GameColor own = game.Aim?.Color ?? GameColor.Default;
        GameColor other = own == GameColor.Red ? GameColor.Blue : GameColor.Red;
        for (int i = 0; i < 3; i++)
        {
            ObstacleRules.ApplyHit(game, own, own, 10f, 60f);
        }
        ObstacleRules.ApplyHit(game, own, other, 10f, 60f);
        ObstacleRules.ApplyHit(game, own, own, 10f, 60f);
        ObstacleRules.CountMiss(game, own);
        ObstacleRules.CountMiss(game, other);

        Assert.Equal((1, 1, 3), (game.Stats.WrongHits, game.Stats.MissedOwnColour, game.Stats.BestCombo));
        Assert.Equal(4f / 5f, game.Stats.Accuracy(game.LevelResult.Hits));
        Assert.Null(new GameSpace.Levels.PlayStats().Accuracy(0));
    }

    [Theory]
    [InlineData(0f, 1f, 20.2f)]
    [InlineData(4f, 5f, 21f)]
    public void RightHitAddsWithTheRaisedCombo(float comboBefore, float comboAfter, float added)
    {
        session.Game.Combo = comboBefore;
        session.Game.Score = 100f;
        ObstacleRules.ApplyHit(session.Game, GameColor.Red, GameColor.Red, 0f, 1f);
        Assert.Equal(comboAfter, session.Game.Combo);
        Assert.Equal(100f + added, session.Game.Score, 4);
    }

    [Fact]
    public void LastLifeReportsTheFailAndOpensTheReviveOfferAfterAFifthOfASecond()
    {
        var game = session.Game;
        game.LevelData.audioClip = new Arcadence.Engine.Audio.AudioClip("Song", 180f, 2, 44100);
        game.Lives = 1;
        var lives = new List<int>();
        game.LivesChanged += lives.Add;
        using var log = new LogCapture();

        Assert.False(ObstacleRules.ApplyHit(game, GameColor.Blue, GameColor.Purple, 90.7f, 180f));
        Assert.Equal(new[] { 0 }, lives);
        Assert.True(log.Contains(LogType.Log, "Analytics: song_fail song_name=Song playtime=90 progress=50 score=0"));

        RunSeconds(0.15);
        Assert.Equal(0, session.GameOvers);
        RunSeconds(0.1);
        Assert.Equal(1, session.GameOvers);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void AWrongHitBeforeTheOfferOpensLeavesNoLivesButOpensNoSecondOffer()
    {
        session.Game.Lives = 1;
        var lives = new List<int>();
        session.Game.LivesChanged += lives.Add;
        using var log = new LogCapture();
        Assert.False(ObstacleRules.ApplyHit(session.Game, GameColor.Blue, GameColor.Red, 1f, 10f));
        // Two wrong arcs at one moment: the second hit finds no life to take.
        Assert.False(ObstacleRules.ApplyHit(session.Game, GameColor.Blue, GameColor.Red, 1f, 10f));
        RunSeconds(0.1);
        Assert.False(ObstacleRules.ApplyHit(session.Game, GameColor.Blue, GameColor.Red, 1f, 10f));
        Assert.Equal(0, session.Game.Lives);
        Assert.Equal(new[] { 0, 0, 0 }, lives);
        RunSeconds(0.15);
        Assert.Equal(1, session.GameOvers);
        // The revive gives one life to play with, and the play goes on: the later hits left nothing scheduled.
        session.App.ContinueGame();
        Assert.Equal(1, session.Game.Lives);
        RunSeconds(1);
        Assert.Equal(1, session.GameOvers);
        Assert.Equal(1, log.Entries.Count(e => e.Message.Contains("song_fail", StringComparison.Ordinal)));

        // A later loss opens the game over again.
        Assert.False(ObstacleRules.ApplyHit(session.Game, GameColor.Blue, GameColor.Red, 2f, 10f));
        RunSeconds(0.25);
        Assert.Equal(2, session.GameOvers);
    }

    [Fact]
    public void APlayLeftBeforeItsOfferOpensNeverOpensIt()
    {
        // Paused and exited within the fifth of a second: the offer must not open over the menu or the next play.
        session.Game.Lives = 1;
        Assert.False(ObstacleRules.ApplyHit(session.Game, GameColor.Blue, GameColor.Red, 1f, 10f));
        GameObject.Destroy(session.Game.GameObject);
        RunSeconds(0.05);
        Assert.Equal(0, Common.Timer.Timer.PendingCount);
        RunSeconds(0.5);
        Assert.Equal(0, session.GameOvers);
    }

    [Fact]
    public void GameOverWithoutAnApplicationManagerIsLoggedNotThrown()
    {
        Component.Destroy(session.App);
        RunSeconds(0.05);
        session.Game.Lives = 1;
        using var log = new LogCapture();
        ObstacleRules.ApplyHit(session.Game, GameColor.Blue, GameColor.Red, 1f, 0f);
        RunSeconds(0.3);
        Assert.True(log.Contains(LogType.Warning, "no application manager"));
    }

    [Theory]
    [InlineData(GameColor.Default, 0f)]
    [InlineData(GameColor.Red, 4f)]
    public void MissBreaksTheComboOnlyForDefaultObstacles(GameColor data, float comboAfter)
    {
        session.Game.Combo = 4f;
        ObstacleRules.ApplyMiss(session.Game, data);
        Assert.Equal(comboAfter, session.Game.Combo);
    }
}
