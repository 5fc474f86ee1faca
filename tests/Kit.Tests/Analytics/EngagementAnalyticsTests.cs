using Arcadence.Engine.Diagnostics;
using Velmora.Kelvara.Core.Analytics;
using Velmora.Kelvara.Core.Tests.Fixtures.Analytics;
using Velmora.Kelvara.Core.Tests.Support;

namespace Velmora.Kelvara.Core.Tests.Analytics;

public sealed class EngagementAnalyticsTests : KitTest
{
    [Fact]
    public void SongResultCarriesTheContextWithUnsetTextAsNoValueAndNumbersAsZero()
    {
        (IEngagementAnalytics engagement, FakeAnalytics analytics) = Start();
        engagement.Context.SongId = "12";

        engagement.LogEventSongResult();
        engagement.LogEventSongResult();

        Assert.Equal(2, analytics.Events.Count);
        (string name, IDictionary<string, object?>? param) = analytics.Events[0];
        Assert.Equal("song_result", name);
        Assert.Equal(
            new object?[] { "12", null, null, null, null, 0, 0, 0, 0, 0, 0, null },
            param!.Values);
        Assert.Equal(param, analytics.Events[1].Param);
    }

    [Theory]
    [InlineData("song_unlock", "song_id,song_name,type_song,level,unlock,item_source,num_accumulate")]
    [InlineData("song_ap", "song_id,song_name,type_song,level,item_source,unlock,response_time")]
    [InlineData("song_fail", "song_id,song_name,type_song,level,unlock,progress,score,playtime,note_midi,playtime_midi,currency,type_currency,challenge,obstacle,AbleToContinue")]
    [InlineData("song_end", "song_id,song_name,type_song,level,unlock")]
    [InlineData("continue_impression", "song_id,song_name,type_song,level,item_source,unlock")]
    public void EventsListTheirParametersInTheirOwnOrder(string eventName, string keys)
    {
        (IEngagementAnalytics engagement, FakeAnalytics analytics) = Start();
        Action send = eventName switch
        {
            "song_unlock" => engagement.LogEventUnlockSong,
            "song_ap" => engagement.LogEventSongAp,
            "song_fail" => engagement.LogEventSongFailed,
            "song_end" => engagement.LogEventSongEnd,
            _ => engagement.LogEventContinueImpression,
        };

        send();

        (string name, IDictionary<string, object?>? param) = Assert.Single(analytics.Events);
        Assert.Equal(eventName, name);
        Assert.Equal(keys.Split(','), param!.Keys);
    }

    [Fact]
    public void WithoutAnAnalyticsServiceAnEventIsReportedNotThrown()
    {
        UseFixtures(withCore: true);
        StartContainer();

        Bootstrap.GetService<IEngagementAnalytics>()!.LogEventSongStart();

        Assert.True(Logs.Contains(LogType.Error, "Missing an analytics provider"));
    }

    private (IEngagementAnalytics, FakeAnalytics) Start()
    {
        UseFixtures(withCore: true, typeof(SecondAnalytics));
        WriteKitAsset("ServiceConfigurations", "{\"configs\":[{\"name\":\"VelCountly\",\"enable\":false}]}");
        StartContainer();
        return (Bootstrap.GetService<IEngagementAnalytics>()!, Assert.IsType<SecondAnalytics>(Bootstrap.GetService<IAnalytics>()));
    }
}
