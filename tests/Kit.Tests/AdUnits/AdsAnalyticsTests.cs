using Arcadence.Engine.Diagnostics;
using Velmora.Kelvara.Core.AdUnits;
using Velmora.Kelvara.Core.Analytics;
using Velmora.Kelvara.Core.Tests.Fixtures.Analytics;
using Velmora.Kelvara.Core.Tests.Support;

namespace Velmora.Kelvara.Core.Tests.AdUnits;

public sealed class AdsAnalyticsTests : KitTest
{
    [Fact]
    public void WithoutAnAnalyticsServiceTheErrorLineThenTheEventNameAreWritten()
    {
        UseFixtures(withCore: true);
        StartContainer();
        Logs.Clear();

        AdsAnalytics.LogFullAds(FullAdsTypes.EVENT_FULLADS_CLICK);

        Assert.Equal(
            new[] { new LogEntry(LogType.Error, "Missing an analytics provider"), new LogEntry(LogType.Log, "fullads_click") },
            Logs.Entries);
    }

    [Theory]
    [InlineData(false, "song_id,song_name,screen,level")]
    [InlineData(true, "song_id,song_name,screen,level,type")]
    public void AnEmptyContextSendsItsKeysWithoutValuesAndLevelZero(bool video, string keys)
    {
        FakeAnalytics analytics = StartWithAnalytics();

        if (video)
        {
            AdsAnalytics.LogVideoAds("any_name");
        }
        else
        {
            AdsAnalytics.LogFullAds("any_name");
        }

        (string name, IDictionary<string, object?>? param) = Assert.Single(analytics.Events);
        Assert.Equal("any_name", name);
        Assert.Equal(keys.Split(','), param!.Keys);
        Assert.All(param, p => Assert.Equal(p.Key == "level" ? 0 : null, p.Value));
        Assert.True(Logs.Contains(LogType.Log, "any_name"));
    }

    [Fact]
    public void TheSharedContextsValuesAreSentAndBannerEventsCarryNone()
    {
        FakeAnalytics analytics = StartWithAnalytics();
        AdsContext context = Bootstrap.GetService<AdsContext>()!;
        context.SongId = "7";
        context.Screen = "revive";
        context.Level = 3;
        context.Type = AdsContext.ADS_TYPE_CONTINUE;

        AdsAnalytics.LogVideoAds(VideoAdsEventTypes.EVENT_VIDEOADS_SHOW);
        AdsAnalytics.LogBannerAds(VideoAdsEventTypes.EVENT_BANNERADS_SHOW);

        IDictionary<string, object?> param = analytics.Events[0].Param!;
        Assert.Equal(new object?[] { "7", null, "revive", 3, "continue" }, param.Values);
        Assert.Equal((VideoAdsEventTypes.EVENT_BANNERADS_SHOW, (IDictionary<string, object?>?)null), analytics.Events[1]);
    }

    [Fact]
    public void AThrowingConsumerCallbackIsLoggedAndSwallowed()
    {
        UseFixtures(withCore: true);
        StartContainer();
        Logs.Clear();
        string? got = null;

        AdsAnalytics.SafeInvoke(() => throw new InvalidOperationException("closed handler"));
        AdsAnalytics.SafeInvolke(reason => got = reason, "no fill");
        AdsAnalytics.SafeInvoke((_, _, _) => throw new InvalidOperationException("reward handler"), "p", "coins", 5);
        AdsAnalytics.SafeInvoke(null);

        Assert.Equal("no fill", got);
        Assert.Equal(
            new[] { "Ads Analytics error: closed handler", "Ads Analytics error: reward handler" },
            Logs.Entries.Select(e => e.Message));
    }

    private FakeAnalytics StartWithAnalytics()
    {
        UseFixtures(withCore: true, typeof(SecondAnalytics));
        WriteKitAsset("ServiceConfigurations", "{\"configs\":[{\"name\":\"VelCountly\",\"enable\":false}]}");
        StartContainer();
        return Assert.IsType<SecondAnalytics>(Bootstrap.GetService<IAnalytics>());
    }
}
