using Arcadence.Engine;
using GameSpace.Tests.Support;

namespace GameSpace.Tests.Ads;

/// <summary>A locked song card asks the run's ads manager and hears its answer as the menu's.</summary>
public sealed class AdsManagerMenuAdsTests : GameHostTest
{
    private readonly FakeVideoAds service = new();
    private readonly List<MenuAdsResult> answers = new();

    public AdsManagerMenuAdsTests()
    {
        MenuAds.Reset();
    }

    [Theory]
    [InlineData("reward", MenuAdsResult.Showed)]
    [InlineData("close", MenuAdsResult.Closed)]
    [InlineData("fail", MenuAdsResult.Error)]
    public void TheMenusDefaultAdvertIsTheAdsManager(string step, MenuAdsResult expected)
    {
        AdsManager manager = new GameObject("Ads").AddComponent<AdsManager>();
        manager.Attach(service);

        MenuAds.Current.ShowAds(answers.Add);
        Assert.Equal(1, service.ShowRequests);
        switch (step)
        {
            case "reward":
                service.Reward();
                service.Close();
                break;
            case "close":
                service.Close();
                break;
            case "fail":
                service.Fail();
                break;
        }

        Assert.Equal(new[] { expected }, answers);
    }

    [Fact]
    public void ACardThatGoesCancelsItsShowAndNeverHearsTheAnswer()
    {
        AdsManager manager = new GameObject("Ads").AddComponent<AdsManager>();
        manager.Attach(service);
        service.IsLoading = true;

        MenuAds.Current.ShowAds(answers.Add);
        MenuAds.Current.Forget(answers.Add);
        service.Reward();

        Assert.Equal(1, service.Cancels);
        Assert.False(manager.IsWaiting);
        Assert.Empty(answers);
    }

    [Fact]
    public void WhileAnAdvertIsOnScreenOrClosingAnotherCardIsNotServed()
    {
        AdsManager manager = new GameObject("Ads").AddComponent<AdsManager>();
        manager.Attach(service);
        var first = new List<MenuAdsResult>();
        MenuAds.Current.ShowAds(first.Add);

        // Not loading any more: the first card's advert is on screen, its answer still to come.
        MenuAds.Current.ShowAds(answers.Add);
        service.Close();

        Assert.Equal(1, service.ShowRequests);
        Assert.Equal(new[] { MenuAdsResult.Unavailable }, answers);
        Assert.Equal(new[] { MenuAdsResult.Closed }, first);
    }

    [Fact]
    public void WithoutAnAdsManagerTheSongStaysLocked()
    {
        AdsManager manager = new GameObject("Ads").AddComponent<AdsManager>();
        GameObject.Destroy(manager.GameObject);
        Host.RunFrame();

        MenuAds.Current.ShowAds(answers.Add);

        Assert.Equal(new[] { MenuAdsResult.Unavailable }, answers);
    }

    public override void Dispose()
    {
        MenuAds.Reset();
        base.Dispose();
    }
}
