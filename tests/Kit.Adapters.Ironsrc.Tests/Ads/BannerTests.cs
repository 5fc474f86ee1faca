using Arcadence.Engine.Diagnostics;
using Arcadence.Sdk.Ads;
using Velmora.Kelvara.Core;
using Velmora.Kelvara.Core.AdUnits;

namespace Velmora.Kelvara.Ironsrc.Tests.Ads;

public sealed class BannerTests : AdsTest
{
    [Fact]
    public void ABannerAskedForBeforeTheServiceIsUpIsRequestedInTheFrameItBecomesAvailable()
    {
        WriteKitAsset("ironsource", Asset);
        StartContainer(start: false);

        Banner.LoadBanner(BannerPosition.BOTTOM);
        Assert.Empty(Mediation.BannerRequests);
        Assert.False(Banner.IsLoading);

        Host.RunFrame();

        Assert.Equal(new[] { (BannerSize.Smart, BannerAnchor.Bottom) }, Mediation.BannerRequests);
        Assert.True(Banner.IsLoading);
        Assert.True(Logs.Contains(LogType.Log, "LoadBanner BOTTOM"));
        (string name, IDictionary<string, object?>? param) = Assert.Single(Analytics.Events);
        Assert.Equal("bannerads_show", name);
        Assert.Null(param);
    }

    [Fact]
    public void WithoutTheServiceAvailableTheBannerIsNeverRequested()
    {
        StartAds(asset: null);

        Banner.LoadBanner(BannerPosition.BOTTOM);
        Host.RunFrames(300);

        Assert.Empty(Mediation.BannerRequests);
        Assert.Equal(ServiceStatus.Unvailable, Service.GetStatus());
    }

    [Theory]
    [InlineData(BannerPosition.TOP, BannerAnchor.Top, "LoadBanner TOP")]
    [InlineData(BannerPosition.BOTTOM, BannerAnchor.Bottom, "LoadBanner BOTTOM")]
    [InlineData((BannerPosition)0, BannerAnchor.Bottom, "LoadBanner BOTTOM")]
    public void TheBannerIsRequestedWhereAsked(BannerPosition position, BannerAnchor anchor, string line)
    {
        StartAds();

        Banner.LoadBanner(position);
        RunUntil(() => !Banner.IsLoading);

        Assert.Equal(anchor, Mediation.BannerRequests[0].Position);
        Assert.True(Logs.Contains(LogType.Log, line));
        Assert.True(Mediation.Presenter.BannerVisible);
        Assert.Equal(anchor, Mediation.Presenter.BannerPosition);
        Assert.True(Logs.Contains(LogType.Log, "BannerAdLoadedEvent"));
    }

    [Fact]
    public void AFailedLoadEndsTheRequestWithTheMediationsReason()
    {
        Script.FillRate = 0;
        StartAds();

        Banner.LoadBanner(BannerPosition.BOTTOM);
        RunUntil(() => !Banner.IsLoading);

        Assert.True(Logs.Contains(LogType.Log, "BannerAdLoadFailedEvent " + AdErrorCodes.Describe(AdErrorCodes.NoFill)));
        Assert.False(Mediation.Presenter.BannerVisible);
    }

    [Theory]
    [InlineData(false, "BannerAdClickedEvent,BannerAdScreenPresentedEvent,BannerAdScreenDismissedEvent")]
    [InlineData(true, "BannerAdClickedEvent,BannerAdLeftApplicationEvent")]
    public void AClickIsReportedAndHideAndShowReachTheMediation(bool leaves, string lines)
    {
        Script.BannerClickLeavesApplication = leaves;
        StartAds();
        Banner.LoadBanner(BannerPosition.BOTTOM);
        RunUntil(() => !Banner.IsLoading);
        Logs.Clear();

        Mediation.Presenter.PressBanner();
        Host.RunFrame();

        var logged = new List<string>();
        foreach (LogEntry entry in Logs.Entries)
        {
            if (entry.Message.StartsWith("Banner", StringComparison.Ordinal))
            {
                logged.Add(entry.Message);
            }
        }
        Assert.Equal(lines.Split(','), logged);
        Assert.Equal("bannerads_click", Analytics.Events[^1].Name);

        Banner.HideBanner();
        Assert.False(Mediation.Presenter.BannerVisible);
        Banner.ShowBanner();
        Assert.True(Mediation.Presenter.BannerVisible);
    }
}
