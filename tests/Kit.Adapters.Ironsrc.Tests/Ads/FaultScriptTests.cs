using Arcadence.Sdk.Ads;
using Velmora.Kelvara.Core;

namespace Velmora.Kelvara.Ironsrc.Tests.Ads;

/// <summary>What the game hears from the rewarded adapter under each scripted fault of the mediation.</summary>
public sealed class FaultScriptTests : AdsTest
{
    public enum Fault
    {
        NeverAvailable,
        AlwaysFailing,
        CloseBeforeReward,
        RewardAfterClose,
        DuplicateReward,
        NoNetwork,
        Watched,
    }

    private const double RewardedVideoTestsGrace = IronSourceRewardedVideo.RewardGrace + 0.1;

    [Theory]
    [InlineData(0.5, "opened,rewarded 1,closed")]
    [InlineData(2.0, "opened,closed,rewarded 1")]
    public void ARewardAfterTheCloseCountsWithinASecondOfRealTime(double lateBy, string expected)
    {
        Script.RewardOrder = RewardOrder.AfterClose;
        Script.LateRewardDelay = AdDelay.OfSeconds(lateBy);
        Script.RewardedSeconds = 3;
        StartAds();
        var calls = new List<string>();
        Video.onVideoAdsOpenedEvent += () => calls.Add("opened");
        Video.onVideoAdsClosedEvent += () => calls.Add("closed");
        Video.onVideoAdRewardedEvent += (_, _, amount) => calls.Add("rewarded " + amount);
        Host.RunFrames(2);
        Video.ShowRewardedVideo();
        RunSeconds(3.5);
        Arcadence.Engine.Time.TimeScale = 0f;

        Mediation.Presenter.PressClose();
        RunSeconds(lateBy + 0.2);

        Assert.Equal(expected.Split(','), calls);
        Assert.False(Arcadence.Engine.Audio.AudioListener.Pause);
    }

    [Theory]
    [InlineData(Fault.Watched, "opened,rewarded 1,closed")]
    [InlineData(Fault.NeverAvailable, "failed: Timeout")]
    [InlineData(Fault.AlwaysFailing, "failed: Show Fail - Advert could not be shown")]
    [InlineData(Fault.CloseBeforeReward, "opened,closed")]
    [InlineData(Fault.RewardAfterClose, "opened,rewarded 1,closed")]
    [InlineData(Fault.DuplicateReward, "opened,rewarded 1,rewarded 1,closed")]
    [InlineData(Fault.NoNetwork, "failed: NotReachable")]
    public void TheGameHearsWhatTheMediationDid(Fault fault, string expected)
    {
        switch (fault)
        {
            case Fault.NeverAvailable:
                Script.FillRate = 0;
                break;
            case Fault.AlwaysFailing:
                Script.ShowFailureCode = AdErrorCodes.ShowFailed;
                break;
            case Fault.RewardAfterClose:
                Script.RewardOrder = RewardOrder.AfterClose;
                break;
            case Fault.DuplicateReward:
                Script.DuplicateReward = true;
                break;
            case Fault.NoNetwork:
                Script.Network = static () => false;
                Arcadence.Engine.Platform.PlatformInfo.NetworkReachabilityOverride = Arcadence.Engine.Platform.NetworkReachability.NotReachable;
                break;
        }
        Script.RewardedSeconds = 3;
        StartAds();
        var calls = new List<string>();
        Video.onVideoAdsOpenedEvent += () => calls.Add("opened");
        Video.onVideoAdsClosedEvent += () => calls.Add("closed");
        Video.onVideoAdRewardedEvent += (_, _, amount) => calls.Add("rewarded " + amount);
        Video.onVideoAdShowFailedEvent += reason => calls.Add("failed: " + reason);
        Host.RunFrames(2);

        Video.ShowRewardedVideo();
        RunSeconds(fault == Fault.CloseBeforeReward ? 1 : 6);
        Mediation.Presenter.PressClose();
        // A close without a reward waits a second for a late one.
        RunSeconds(RewardedVideoTestsGrace);

        Assert.Equal(expected.Split(','), calls);
        Assert.False(Video.IsLoading);
        Assert.False(Mediation.Presenter.IsShowing);
        Assert.Equal(1f, Arcadence.Engine.Time.TimeScale);
        Assert.False(Arcadence.Engine.Audio.AudioListener.Pause);
    }
}
