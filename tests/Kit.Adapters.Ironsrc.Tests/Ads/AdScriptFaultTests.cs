using Arcadence.Sdk.Ads;

namespace Velmora.Kelvara.Ironsrc.Tests.Ads;

/// <summary>The testers' JSON fault script, read into the stand-in and played through the rewarded adapter.</summary>
public sealed class AdScriptFaultTests : AdsTest
{
    [Theory]
    [InlineData("""{ "closeBeforeReward": true }""", "opened,closed")]
    [InlineData("""{ "rewardAfterClose": true }""", "opened,rewarded 1,closed")]
    [InlineData("""{ "fillRate": 0 }""", "failed: Timeout")]
    [InlineData("""{ "loadFailureCode": 1001 }""", "failed: Timeout")]
    [InlineData("""{ "duplicateReward": true, "callbacksOnWorkerThread": true }""", "opened,rewarded 1,rewarded 1,closed")]
    public void AScriptedFaultReachesTheGameThroughTheAdapter(string json, string expected)
    {
        var problems = new List<string>();
        AdScript script = AdScriptFile.Parse(json, problems)!;
        Assert.Empty(problems);
        script.LoadLatency = AdDelay.None;
        script.RetryDelay = AdDelay.None;
        script.RewardedSeconds = 3;
        script.AutoClose = true;
        var mediation = new StandInMediation(script);
        mediation.AttachTo(Host);
        AdMediation.Agent = mediation;
        StartAds();
        var calls = new List<string>();
        Video.onVideoAdsOpenedEvent += () => calls.Add("opened");
        Video.onVideoAdsClosedEvent += () => calls.Add("closed");
        Video.onVideoAdRewardedEvent += (_, _, amount) => calls.Add("rewarded " + amount);
        Video.onVideoAdShowFailedEvent += reason => calls.Add("failed: " + reason);
        Host.RunFrames(2);

        Video.ShowRewardedVideo();
        RunSeconds(6.5);

        Assert.Equal(expected.Split(','), calls);
        Assert.False(mediation.Presenter.IsShowing);
    }
}
