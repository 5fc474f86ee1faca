using Arcadence.Engine;
using Arcadence.Engine.UI;

namespace GameSpace.Tests.Revive;

/// <summary>The offer's countdown, glow, sparkles and exit button, all on real time over a frozen game.</summary>
public sealed class ReviveCountdownTests : RevivePlayTest
{
    [Theory]
    [InlineData(0.5, "5", 0.90, false, false)]
    [InlineData(1.5, "4", 0.70, false, false)]
    [InlineData(2.5, "3", 0.50, false, false)]
    [InlineData(4.5, "1", 0.10, false, false)]
    [InlineData(5.5, "0", 0.00, true, false)]
    [InlineData(6.0, "0", 0.00, true, true)]
    public void TheCountdownRunsOnRealTimeWhileTheGameStandsStill(double seconds, string number, double fill, bool exitShown, bool exitClickable)
    {
        StartPlay();
        global::Revive offer = LoseLastLife();
        double gameTime = Time.GameTime;
        float songTime = Game.AudioPlayer.CurrentTime;
        double sparkles = offer.starsEffect!.SimulatedTime;

        RunSeconds(seconds);

        Assert.Equal(number, offer.timerText!.Text);
        Assert.InRange(offer.circleImage!.FillAmount, fill - 0.03, fill + 0.03);
        var exitLabel = (UILabel)offer.exitButton!.TargetGraphic!;
        Assert.Equal(exitShown, exitLabel.Color.A > 0.99f);
        Assert.Equal(exitClickable, offer.exitButton.Interactable);
        Assert.True(offer.reviveButton!.Interactable);
        Assert.InRange(offer.starsEffect.SimulatedTime - sparkles, seconds - 0.05, seconds + 0.05);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(gameTime, Time.GameTime);
        Assert.Equal(songTime, Game.AudioPlayer.CurrentTime);
    }

    [Fact]
    public void TheGlowPulsesAndStartsAgainOnRealTime()
    {
        StartPlay();
        global::Revive offer = LoseLastLife();
        Transform glow = offer.continueButtonFXImage!.Transform;
        var alphas = new HashSet<float>();
        var widths = new HashSet<float>();

        for (int frame = 0; frame < 200; frame++)
        {
            Host.RunFrame();
            alphas.Add(MathF.Round(offer.continueButtonFXImage.Color.A, 1));
            widths.Add(MathF.Round(glow.LocalScale.X, 1));
        }

        // Three seconds cover two rounds: the glow fades both ways and grows past its size.
        Assert.Contains(0f, alphas);
        Assert.Contains(1f, alphas);
        Assert.Contains(1.3f, widths);
        Assert.Contains(0f, widths);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void ExitOpensTheResultsOnlyOnceItIsClickable()
    {
        StartPlay();
        global::Revive offer = LoseLastLife();

        RunSeconds(5.5);
        offer.exitButton!.Click();
        Assert.Empty(Finishes);
        Assert.False(offer.Ended);

        RunSeconds(0.5);
        offer.exitButton.Click();
        Host.RunFrames(2);

        Assert.Equal(new[] { true }, Finishes);
        Assert.Null(Offer);
        Assert.Equal(0, Game.Lives);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void EscIsNoThanksOnlyOnceThatButtonCanBePressed()
    {
        StartPlay();
        global::Revive offer = LoseLastLife();

        Tap(Arcadence.Engine.Input.Key.Escape);
        RunSeconds(5.5);
        Tap(Arcadence.Engine.Input.Key.Escape);
        Assert.False(offer.Ended);

        RunSeconds(0.5);
        Tap(Arcadence.Engine.Input.Key.Escape);
        Host.RunFrames(2);

        Assert.Equal(new[] { true }, Finishes);
        Assert.Null(Offer);
    }

    [Fact]
    public void TheOfferTitlesTheSongAsTheOtherScreensDo()
    {
        Host.RunFrames(3);
        PlayLevelWithClip("GlassGarden_main");
        LoseLastLife();

        UILabel song = Offer!.Transform.Find("Canvas")!.Find("Song")!.GameObject.GetComponent<UILabel>()!;
        Assert.Equal("Glass Garden", song.Text);
    }

    private void PlayLevelWithClip(string clip)
    {
        GameSpace.Levels.LevelData level = Level(60f, (50f, GameSpace.Colors.Color.Blue));
        level.audioClip = new Arcadence.Engine.Audio.AudioClip(clip, 60f, 2, 44100);
        BuildScene(level);
        Game.StartGame();
        RunUntilSong(5f);
    }

    [Fact]
    public void TheOfferIsMadeOncePerPlay()
    {
        StartPlay();
        LoseLastLife().reviveButton!.Click();
        RunSeconds(VideoSeconds + 0.2);
        Mediation.Presenter.PressClose();
        RunSeconds(2);
        Assert.Equal(1, Continues);
        Assert.Equal(1, Game.Lives);

        global::Revive second = LoseLastLife();

        Assert.True(second.Ended);
        Assert.Equal(new[] { true }, Finishes);
        Assert.Equal(1, CountLog("Analytics: continue_impression"));
        Host.RunFrames(2);
        Assert.Null(Offer);
    }

    [Fact]
    public void TheImpressionNamesTheSongsClip()
    {
        StartPlay();
        LoseLastLife();

        Assert.Equal(1, CountLog("Analytics: continue_impression song_name=Song"));
    }
}
