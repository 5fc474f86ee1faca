using Velmora.Kelvara.Core;
using Velmora.Kelvara.Core.AdUnits;

namespace Velmora.Kelvara.Ironsrc.Tests.Ads;

public sealed class AdsContextEventTests : AdsTest
{
    [Theory]
    [InlineData(false, "song_id,song_name,screen,level")]
    [InlineData(true, "song_id,song_name,screen,level,type")]
    public void WithAnEmptyContextTheAdaptersEventsCarryTheKeysWithoutValuesAndLevelZero(bool video, string keys)
    {
        StartAds();

        if (video)
        {
            Video.LogVideoAds("any_event");
        }
        else
        {
            Interstitial.LogFullAds("any_event");
        }

        (string name, IDictionary<string, object?>? param) = Assert.Single(Analytics.Events);
        Assert.Equal("any_event", name);
        Assert.Equal(keys.Split(','), param!.Keys);
        Assert.All(param, p => Assert.Equal(p.Key == AdsContext.LEVEL ? 0 : null, p.Value));
        Assert.Same(Bootstrap.GetService<AdsContext>(), video ? Video.Context : Interstitial.Context);
    }

    [Fact]
    public void TheSharedContextIsReadWhenEachEventIsBuilt()
    {
        StartAds();
        RunUntil(() => Video.RewardedVideoAvailability);
        Video.Context.Type = AdsContext.ADS_TYPE_CONTINUE;
        Video.Context.Level = 4;

        Video.ShowRewardedVideo();

        (string name, IDictionary<string, object?>? param) = Assert.Single(Analytics.Events);
        Assert.Equal("videoads_show_ready", name);
        Assert.Equal("continue", param!["type"]);
        Assert.Equal(4, param["level"]);
    }

    [Fact]
    public void WithoutAnAnalyticsServiceTheAdaptersWriteTheErrorAndTheEventName()
    {
        UseAdapters(withAnalytics: false);
        StartAds();
        Logs.Clear();

        Interstitial.LogFullAds("fullads_click");

        Assert.Equal(
            new[] { new Arcadence.Engine.Diagnostics.LogEntry(Arcadence.Engine.Diagnostics.LogType.Error, "Missing an analytics provider"), new Arcadence.Engine.Diagnostics.LogEntry(Arcadence.Engine.Diagnostics.LogType.Log, "fullads_click") },
            Logs.Entries);
    }
}
