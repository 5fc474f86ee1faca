using Arcadence.Sdk.Ads;

namespace Arcadence.Sdk.Ads.Tests;

/// <summary>The testers' JSON fault script read into the stand-in's script.</summary>
public sealed class AdScriptFileTests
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
}
