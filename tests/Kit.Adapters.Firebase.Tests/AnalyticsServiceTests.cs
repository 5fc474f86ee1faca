using Arcadence.Engine.Diagnostics;
using Arcadence.Sdk.Firebase;
using Velmora.Kelvara.Core.Analytics;

namespace Velmora.Kelvara.Firebase.Tests;

public sealed class AnalyticsServiceTests : FirebaseTest
{
    public AnalyticsServiceTests()
    {
        StartFirebase();
    }

    [Theory]
    [InlineData("song start-1", "song_start_1")]
    [InlineData("Song-End", "Song_End")]
    [InlineData("song_click", "song_click")]
    public void Spaces_and_hyphens_become_underscores_and_nothing_else_changes(string name, string sent)
    {
        Analytics.LogEvent(name);
        Analytics.LogEvent(name, new Dictionary<string, object?> { ["item source"] = "menu" });

        Assert.Equal(new[] { "fb_analytics_initialize", sent, sent }, Events);
        Assert.Equal("item_source", LastEvent.Parameters[0].Name);
    }

    [Fact]
    public void Map_values_become_parameters_by_kind_followed_by_reachability()
    {
        Analytics.LogEvent("song_result", new Dictionary<string, object?>
        {
            ["level"] = 3,
            ["score"] = 2.5f,
            ["id"] = 7L,
            ["ratio"] = 0.25,
            ["won"] = true,
            ["zero"] = 0,
        });

        IReadOnlyList<Parameter> p = LastEvent.Parameters;
        Assert.Equal(7, p.Count);
        Assert.Equal((ParameterKind.Text, "3"), (p[0].Kind, p[0].Text));
        Assert.Equal((ParameterKind.Double, 2.5), (p[1].Kind, p[1].Double));
        Assert.Equal((ParameterKind.Long, 7L), (p[2].Kind, p[2].Long));
        Assert.Equal((ParameterKind.Double, 0.25), (p[3].Kind, p[3].Double));
        Assert.Equal((ParameterKind.Text, "True"), (p[4].Kind, p[4].Text));
        Assert.Equal((ParameterKind.Text, "0"), (p[5].Kind, p[5].Text));
        Assert.Equal("NetworkReachability", p[6].Name);
    }

    [Fact]
    public void An_empty_map_sends_only_reachability_and_a_null_value_is_left_out_with_a_warning()
    {
        Analytics.LogEvent("song_end", new Dictionary<string, object?>());
        Assert.Equal("NetworkReachability", Assert.Single(LastEvent.Parameters).Name);

        Analytics.LogEvent("song_click", new Dictionary<string, object?> { ["song_name"] = null, ["screen"] = "menu" });

        Assert.True(Logs.Contains(LogType.Warning, "Parameter song_name is null"));
        Assert.Equal(new[] { "screen", "NetworkReachability" }, LastEvent.Parameters.Select(p => p.Name).ToArray());
    }

    [Fact]
    public void The_array_form_sends_its_parameters_in_order_before_reachability()
    {
        Analytics.LogEvent("song-ap", new[] { new FirebaseParameter("song_name", "Ember"), new FirebaseParameter("response_time", 4L) });
        Analytics.LogEvent("song_preview", (FirebaseParameter[]?)null);

        LoggedEntry ap = Sdk.Analytics.Entries[^2];
        Assert.Equal("song_ap", ap.Name);
        Assert.Equal(new[] { "song_name", "response_time", "NetworkReachability" }, ap.Parameters.Select(p => p.Name).ToArray());
        Assert.Equal(4L, ap.Parameters[1].Long);
        Assert.Equal("NetworkReachability", Assert.Single(LastEvent.Parameters).Name);
    }

    [Fact]
    public void An_event_the_sdk_refuses_is_dropped_with_its_rule_and_the_caller_goes_on()
    {
        Analytics.LogEvent("1st_song");
        Analytics.SetUserProperty("song_played", "4");

        Assert.True(Logs.Contains(LogType.Warning, "1st_song", "starts with a letter"));
        Assert.Equal("4", Sdk.Analytics.UserProperties["song_played"]);
    }
}
