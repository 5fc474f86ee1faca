using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using GameSpace.Tests.Support;

namespace GameSpace.Tests.Ads;

/// <summary>One answer per request, whatever order the service's events come in.</summary>
public sealed class AdsManagerTests : GameHostTest
{
    private readonly FakeVideoAds service = new();
    private readonly List<string> answers = new();
    private readonly LogCapture logs = new();
    private int closes;

    private AdsManager NewManager(bool withService = true)
    {
        AdsManager manager = new GameObject("Ads").AddComponent<AdsManager>();
        manager.Attach(withService ? service : null);
        manager.AdsWindowClose += () => closes++;
        return manager;
    }

    /// <summary>"a" and "b" are two callers asking; the rest are the service's events.</summary>
    [Theory]
    [InlineData("a,reward,close", "a:Showed", 1)]
    [InlineData("a,close,reward", "a:Closed", 1)]
    [InlineData("a,fail", "a:Error", 0)]
    [InlineData("a,fail,close", "a:Error", 1)]
    [InlineData("a,b,reward,close", "b:Showed", 1)]
    [InlineData("a,reward,reward,close", "a:Showed", 1)]
    [InlineData("close,reward,fail", "", 1)]
    [InlineData("a,reward,b,close", "a:Showed,b:Closed", 1)]
    [InlineData("a,fail,a,reward", "a:Error,a:Showed", 0)]
    public void EachRequestGetsOneAnswer(string script, string expected, int expectedCloses)
    {
        AdsManager manager = NewManager();

        foreach (string step in script.Split(','))
        {
            switch (step)
            {
                case "a":
                case "b":
                    manager.ShowAds(result => answers.Add(step + ":" + result));
                    break;
                case "reward":
                    service.Reward();
                    break;
                case "close":
                    service.Close();
                    break;
                case "fail":
                    service.Fail();
                    break;
            }
        }

        Assert.Equal(expected, string.Join(",", answers));
        Assert.Equal(expectedCloses, closes);
        Assert.False(manager.IsWaiting);
        Assert.Equal(answers.Count, CountLines("Ads result:"));
    }

    [Fact]
    public void TheAnswerIsLoggedWithTheResultsName()
    {
        AdsManager manager = NewManager();
        manager.ShowAds(_ => { });
        service.Reward();

        Assert.True(logs.Contains(LogType.Log, "Ads result:Showed"));
    }

    [Fact]
    public void WithoutARewardedVideoServiceEveryRequestIsAnsweredUnavailableAtOnce()
    {
        AdsManager manager = NewManager(withService: false);

        manager.ShowAds(result => answers.Add(result.ToString()));
        manager.ShowAds(result => answers.Add(result.ToString()));

        Assert.Equal(new[] { "Unavailable", "Unavailable" }, answers);
        Assert.False(manager.IsWaiting);
    }

    [Fact]
    public void AForgottenRequestIsNeverAnsweredButAnotherCallersIsKept()
    {
        AdsManager manager = NewManager();
        Action<AdsManager.AdsResult> gone = result => answers.Add("gone:" + result);
        Action<AdsManager.AdsResult> kept = result => answers.Add("kept:" + result);

        manager.ShowAds(gone);
        manager.Forget(gone);
        service.Reward();
        manager.ShowAds(kept);
        manager.Forget(gone);
        service.Reward();

        Assert.Equal(new[] { "kept:Showed" }, answers);
    }

    [Fact]
    public void ACallerMayAskAgainFromInsideItsAnswer()
    {
        AdsManager manager = NewManager();
        manager.ShowAds(first =>
        {
            answers.Add("first:" + first);
            manager.ShowAds(second => answers.Add("second:" + second));
        });

        service.Fail();
        service.Reward();

        Assert.Equal(new[] { "first:Error", "second:Showed" }, answers);
        Assert.Equal(2, service.ShowRequests);
    }

    [Fact]
    public void AtDestructionTheHandlersLeaveTheService()
    {
        AdsManager manager = NewManager();
        manager.ShowAds(result => answers.Add(result.ToString()));

        GameObject.Destroy(manager.GameObject);
        Host.RunFrame();
        service.Reward();
        service.Close();

        Assert.Empty(answers);
        Assert.Null(service.onVideoAdRewardedEvent);
        Assert.Null(service.onVideoAdsClosedEvent);
        Assert.Null(service.onVideoAdShowFailedEvent);
    }

    private int CountLines(string start)
    {
        int count = 0;
        foreach (LogEntry entry in logs.Entries)
        {
            if (entry.Message.StartsWith(start, StringComparison.Ordinal))
            {
                count++;
            }
        }
        return count;
    }

    public override void Dispose()
    {
        logs.Dispose();
        base.Dispose();
    }
}
