using Arcadence.Sdk.Ads;

namespace Velmora.Kelvara.Ironsrc.Tests.Ads;

/// <summary>The testers' JSON fault script, read into the stand-in's script and played through the rewarded adapter.</summary>
public sealed class AdScriptFileTests : AdsTest
{
    [Fact]
    public void EveryKeySetsItsValue()
    {
        var problems = new List<string>();
        AdScript? script = AdScriptFile.Parse("""
            {
              "fillRate": 0.25, "seed": 7, "loadFailureCode": 1001, "showFailureCode": 1004,
              "loadLatency": 2.5, "retryDelay": 3, "rewardedSeconds": 4,
              "closeBeforeReward": true, "rewardAfterClose": true, "lateRewardSeconds": 0.5,
              "duplicateReward": true, "callbacksOnWorkerThread": true, "noNetwork": true,
            }
            """, problems);

        Assert.Empty(problems);
        Assert.NotNull(script);
        Assert.Equal((0.25, 7, 1001, 1004), (script!.FillRate, script.Seed, script.LoadFailureCode, script.ShowFailureCode));
        Assert.Equal((AdDelay.OfSeconds(2.5), AdDelay.OfSeconds(3), 4.0), (script.LoadLatency, script.RetryDelay, script.RewardedSeconds));
        Assert.True(script.CloseBeforeReward);
        Assert.Equal((RewardOrder.AfterClose, AdDelay.OfSeconds(0.5)), (script.RewardOrder, script.LateRewardDelay));
        Assert.True(script.DuplicateReward);
        Assert.Equal(CallbackThread.Worker, script.Callbacks);
        Assert.False(script.Network!());
    }

    [Theory]
    [InlineData("""{ "fillrate": 0.5 }""", "\"fillrate\": not a setting")]
    [InlineData("""{ "fillRate": 2 }""", "\"fillRate\": 2 is not a number from 0 to 1")]
    [InlineData("""{ "loadFailureCode": "none" }""", "\"loadFailureCode\": \"none\" is not a whole number or null")]
    [InlineData("""{ "duplicateReward": 1 }""", "\"duplicateReward\": 1 is not true or false")]
    public void AFaultyEntryIsReportedAndTheRestKept(string json, string expected)
    {
        var problems = new List<string>();
        AdScript? script = AdScriptFile.Parse(json.Replace("}", ", \"seed\": 5 }", StringComparison.Ordinal), problems);

        Assert.NotNull(script);
        Assert.Equal(5, script!.Seed);
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
        Assert.Equal(new AdScript().FillRate, script.FillRate);
    }

    [Theory]
    [InlineData("[1, 2]", "must be a JSON object")]
    [InlineData("{ \"fillRate\": ", "not valid JSON")]
    public void AFileThatIsNoScriptGivesNone(string json, string expected)
    {
        var problems = new List<string>();
        Assert.Null(AdScriptFile.Parse(json, problems));
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
        Assert.Null(AdScriptFile.Load(Path.Combine(Path.GetTempPath(), "no-such-ad-script-" + Guid.NewGuid().ToString("N") + ".json"), problems));
        Assert.Contains(problems, p => p.StartsWith("cannot be read", StringComparison.Ordinal));
    }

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
