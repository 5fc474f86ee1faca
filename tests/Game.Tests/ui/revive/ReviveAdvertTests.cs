using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Platform;
using Arcadence.Engine.UI;
using Arcadence.Sdk.Ads;

namespace GameSpace.Tests.Revive;

/// <summary>
/// The offer against every way the advert can go: the game is never left frozen after a revive,
/// one advert never gives two lives, and a play that is not revived reaches the results.
/// </summary>
public sealed class ReviveAdvertTests : RevivePlayTest
{
    public enum Fault
    {
        Watched,
        CloseBeforeReward,
        RewardAfterClose,
        DuplicateReward,
        NeverAvailable,
        AlwaysFailing,
        NoNetwork,
    }

    public enum Outcome
    {
        Continued,
        Results,
        OfferStays,
    }

    [Theory]
    [InlineData(Fault.Watched, Outcome.Continued)]
    [InlineData(Fault.DuplicateReward, Outcome.Continued)]
    [InlineData(Fault.CloseBeforeReward, Outcome.Results)]
    // Networks may report the reward just after the close; it still counts.
    [InlineData(Fault.RewardAfterClose, Outcome.Continued)]
    [InlineData(Fault.NeverAvailable, Outcome.OfferStays)]
    [InlineData(Fault.AlwaysFailing, Outcome.OfferStays)]
    [InlineData(Fault.NoNetwork, Outcome.OfferStays)]
    public void TheOfferEndsSoundlyWhateverTheAdvertDoes(Fault fault, Outcome outcome)
    {
        Apply(fault);
        StartPlay();
        global::Revive offer = LoseLastLife();
        float songAtOffer = Game.AudioPlayer.CurrentTime;

        offer.reviveButton!.Click();
        RunSeconds(fault == Fault.CloseBeforeReward ? 1 : VideoSeconds + 0.5);
        Mediation.Presenter.PressClose();
        // A second press while the first is still on its way changes nothing.
        offer.reviveButton.Click();
        RunSeconds(2);

        Assert.True(MostLives <= 1, "one advert gave more than one life");
        switch (outcome)
        {
            case Outcome.Continued:
                Assert.Equal(1, Continues);
                Assert.Equal(1, Game.Lives);
                Assert.Empty(Finishes);
                Assert.Null(Offer);
                Assert.Equal(songAtOffer, SongTimeAtContinue);
                // Frozen again while the advert finished closing, then running 1.5 s after the close.
                Assert.Equal(1f, Time.TimeScale);
                Assert.False(AudioListener.Pause);
                float song = Game.AudioPlayer.CurrentTime;
                RunSeconds(1);
                Assert.InRange(Game.AudioPlayer.CurrentTime - song, 0.9f, 1.1f);
                break;
            case Outcome.Results:
                Assert.Equal(0, Continues);
                Assert.Equal(0, Game.Lives);
                Assert.Equal(new[] { true }, Finishes);
                Assert.Null(Offer);
                break;
            case Outcome.OfferStays:
                Assert.Equal(0, Continues);
                Assert.Empty(Finishes);
                Assert.NotNull(Offer);
                Assert.False(offer.Ended);
                Assert.Equal(0f, Time.TimeScale);
                Assert.Equal(songAtOffer, Game.AudioPlayer.CurrentTime);
                RunSeconds(4);
                offer.exitButton!.Click();
                Host.RunFrames(2);
                Assert.Equal(new[] { true }, Finishes);
                Assert.Null(Offer);
                break;
        }
        Assert.False(Mediation.Presenter.IsShowing);
    }

    [Fact]
    public void ARewardedReviveRewindsTheSongByTheFlightTimeLessHalfASecond()
    {
        StartPlay(songTime: 12f);
        LoseLastLife().reviveButton!.Click();
        float flight = PlayLevel.ObstacleMoveTimeByDifficulty;

        while (Continues == 0)
        {
            Host.RunFrame();
        }

        Assert.Equal(SongTimeAtContinue - (flight - 0.5f), Game.AudioPlayer.CurrentTime, 3);
        Assert.Equal(1, Game.Lives);
        Assert.Equal(1, CountLog("Analytics: song_revive song_name=Song"));
    }

    [Fact]
    public void AnAdvertThatFailsLeavesTheOfferToBeTriedAgain()
    {
        Script.ShowFailureCode = AdErrorCodes.ShowFailed;
        StartPlay();
        global::Revive offer = LoseLastLife();

        offer.reviveButton!.Click();
        Host.RunFrames(3);
        Assert.Equal(1, CountLog("Ads result:Error"));
        Script.ShowFailureCode = null;
        RunSeconds(6);
        offer.reviveButton.Click();
        RunSeconds(VideoSeconds + 0.5);
        Mediation.Presenter.PressClose();
        RunSeconds(2);

        Assert.Equal(1, Continues);
        Assert.Equal(1, Game.Lives);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AVideoThatArrivesAfterTheOfferWasLeftNeverOpens()
    {
        // The press waits for a video; the player leaves before one comes.
        Script.FillRate = 0;
        StartPlay();
        global::Revive offer = LoseLastLife();
        RunSeconds(5.9);
        offer.reviveButton!.Click();
        Host.RunFrames(10);
        offer.exitButton!.Click();
        Host.RunFrames(2);
        Assert.Equal(new[] { true }, Finishes);

        // Videos load again and the clock runs: nothing opens over the results.
        Script.FillRate = 1;
        Time.TimeScale = 1f;
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            Host.RunFrame();
            Assert.False(Mediation.Presenter.IsShowing, $"an advert opened {frame} frames after the offer was left");
        }

        Assert.Equal(0, Continues);
        Assert.Equal(0, Game.Lives);
        Assert.Equal(0, CountLog("videoads_show_ready"));
    }

    [Fact]
    public void WithoutAVideoTheButtonSaysSoWithinASecondAndCanBePressedAgain()
    {
        Script.FillRate = 0;
        StartPlay();
        global::Revive offer = LoseLastLife();
        UILabel hint = offer.reviveHint!;
        Assert.Equal(global::Revive.HintWatch, hint.Text);

        offer.reviveButton!.Click();
        Assert.Equal(global::Revive.HintLoading, hint.Text);
        RunSeconds(0.9);
        // The countdown holds while the video loads.
        Assert.Equal("5", offer.timerText!.Text);
        Assert.InRange(offer.circleImage!.FillAmount, 0.99f, 1f);
        RunSeconds(0.3);
        Assert.Equal(global::Revive.HintNoVideo, hint.Text);
        Assert.False(offer.Waiting);
        Assert.False(Ads.IsWaiting);

        // Pressed again, it asks again; once videos load, the second press is served.
        Script.FillRate = 1;
        RunSeconds(Script.RetryDelay.Seconds + 0.2);
        offer.reviveButton.Click();
        Host.RunFrames(3);
        Assert.True(Mediation.Presenter.IsShowing);
        RunSeconds(VideoSeconds + 0.5);
        Mediation.Presenter.PressClose();
        RunSeconds(2);

        Assert.Equal(1, Continues);
        Assert.Equal(1, Game.Lives);
        Assert.Equal(1, CountLog("Revive: no video became available within a second"));
    }

    private void Apply(Fault fault)
    {
        switch (fault)
        {
            case Fault.RewardAfterClose:
                Script.RewardOrder = RewardOrder.AfterClose;
                break;
            case Fault.DuplicateReward:
                Script.DuplicateReward = true;
                break;
            case Fault.NeverAvailable:
                Script.FillRate = 0;
                break;
            case Fault.AlwaysFailing:
                Script.ShowFailureCode = AdErrorCodes.ShowFailed;
                break;
            case Fault.NoNetwork:
                Script.Network = static () => false;
                PlatformInfo.NetworkReachabilityOverride = NetworkReachability.NotReachable;
                break;
        }
    }
}
