using Arcadence.Engine.Diagnostics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Arcadence.Sdk.Firebase.Tests;

public sealed class AnalyticsTests : SdkTest
{
    private FirebaseAnalytics Analytics => App.Analytics;

    [Theory]
    [InlineData("song_start", null)]
    [InlineData("a", null)]
    [InlineData("A1_b", null)]
    [InlineData("", "must not be empty")]
    [InlineData("1song", "starts with a letter")]
    [InlineData("_song", "starts with a letter")]
    [InlineData("song start", "only letters, digits and underscores")]
    [InlineData("song-start", "only letters, digits and underscores")]
    [InlineData("sóng", "only letters, digits and underscores")]
    [InlineData("firebase_x", "reserved")]
    [InlineData("google_x", "reserved")]
    [InlineData("ga_x", "reserved")]
    [InlineData("a234567890123456789012345678901234567890", null)]
    [InlineData("a2345678901234567890123456789012345678901", "at most 40")]
    public void Event_names_keep_to_the_rules_or_the_event_is_dropped_with_the_rule(string name, string? rule)
    {
        Analytics.LogEvent(name);

        if (rule == null)
        {
            Assert.Single(Analytics.Entries);
            Assert.Equal(0, Logs.Count(LogType.Warning));
        }
        else
        {
            Assert.Empty(Analytics.Entries);
            Assert.True(Logs.Contains(LogType.Warning, "dropped", rule), string.Join("\n", Logs.Entries));
        }
    }

    [Fact]
    public void Parameter_limits_drop_the_event_and_name_the_rule()
    {
        var many = new Parameter[26];
        for (int i = 0; i < many.Length; i++)
        {
            many[i] = new Parameter("p" + i, i);
        }
        Analytics.LogEvent("too_many", many);
        Analytics.LogEvent("long_name", new Parameter(new string('p', 41), 1L));
        Analytics.LogEvent("bad_name", new Parameter("ga_source", "x"));
        Analytics.LogEvent("long_text", new Parameter("text", new string('x', 101)));
        Analytics.LogEvent("not_finite", new Parameter("score", double.NaN));
        Analytics.LogEvent("just_right", new Parameter("text", new string('x', 100)), new Parameter(new string('p', 40), 2.5));

        Assert.Equal("just_right", Assert.Single(Analytics.Entries).Name);
        Assert.True(Logs.Contains(LogType.Warning, "too_many", "at most 25 parameters"));
        Assert.True(Logs.Contains(LogType.Warning, "long_name", "at most 40"));
        Assert.True(Logs.Contains(LogType.Warning, "bad_name", "reserved"));
        Assert.True(Logs.Contains(LogType.Warning, "long_text", "at most 100"));
        Assert.True(Logs.Contains(LogType.Warning, "not_finite", "finite"));
    }

    [Fact]
    public void User_property_limits_drop_the_property_and_name_the_rule()
    {
        Analytics.SetUserProperty(new string('u', 25), "x");
        Analytics.SetUserProperty("long_value", new string('v', 37));
        for (int i = 0; i < 25; i++)
        {
            Analytics.SetUserProperty("p" + i, "v");
        }
        Analytics.SetUserProperty("one_more", "v");
        Analytics.SetUserProperty("p0", "changed");
        Analytics.SetUserProperty("p1", null);
        Analytics.SetUserProperty("now_room", new string('v', 36));

        Assert.Equal(25, Analytics.UserProperties.Count);
        Assert.Equal("changed", Analytics.UserProperties["p0"]);
        Assert.False(Analytics.UserProperties.ContainsKey("p1"));
        Assert.True(Analytics.UserProperties.ContainsKey("now_room"));
        Assert.False(Analytics.UserProperties.ContainsKey("one_more"));
        Assert.True(Logs.Contains(LogType.Warning, "at most 24"));
        Assert.True(Logs.Contains(LogType.Warning, "at most 36"));
        Assert.True(Logs.Contains(LogType.Warning, "one_more", "at most 25 user properties"));
    }

    [Fact]
    public void The_event_log_holds_one_json_line_per_entry_with_parameter_kinds_and_user_properties()
    {
        Analytics.SetUserProperty("vel_open_session", "2");
        Analytics.LogEvent("song_result", new Parameter("song_name", "Ember"), new Parameter("id", 7L), new Parameter("score", 2.5));
        Analytics.LogEvent("song_end");

        string[] lines = File.ReadAllLines(Path.Combine(DataFolder, FirebaseAnalytics.EventLogFileName));
        Assert.Equal(3, lines.Length);
        JObject property = Line(lines[0]);
        Assert.Equal("user_property", (string?)property["type"]);
        Assert.Equal("2", (string?)property["value"]);
        JObject result = Line(lines[1]);
        Assert.Equal("song_result", (string?)result["name"]);
        Assert.Equal("2026-01-02T03:04:05.000Z", (string?)result["time"]);
        var parameters = (JArray)result["parameters"]!;
        Assert.Equal(new[] { "text", "long", "double" }, parameters.Select(p => (string?)p["kind"]).ToArray());
        Assert.Equal(JTokenType.Integer, parameters[1]["value"]!.Type);
        Assert.Equal(2.5, (double)parameters[2]["value"]!);
        Assert.Equal("2", (string?)result["userProperties"]!["vel_open_session"]);
        Assert.Empty((JArray)Line(lines[2])["parameters"]!);
    }

    [Fact]
    public void Nothing_is_recorded_with_collection_off_or_after_a_failed_dependency_check()
    {
        Analytics.SetAnalyticsCollectionEnabled(false);
        Analytics.LogEvent("off");
        Analytics.SetAnalyticsCollectionEnabled(true);
        Script.DependencyStatus = DependencyStatus.UnavailableUpdating;
        App.CheckAndFixDependenciesAsync();
        Tick();
        Analytics.LogEvent("after_failure");
        Analytics.SetUserProperty("after_failure", "x");

        Assert.Empty(Analytics.Entries);
        Assert.False(File.Exists(Path.Combine(DataFolder, FirebaseAnalytics.EventLogFileName)));
    }

    [Fact]
    public void Memory_keeps_only_the_latest_entries_while_the_log_keeps_all()
    {
        for (int i = 0; i < FirebaseAnalytics.KeptEntries + 3; i++)
        {
            Analytics.LogEvent("e" + i);
        }

        Assert.Equal(FirebaseAnalytics.KeptEntries, Analytics.Entries.Count);
        Assert.Equal("e3", Analytics.Entries[0].Name);
        Assert.Equal(FirebaseAnalytics.KeptEntries + 3, File.ReadAllLines(Path.Combine(DataFolder, FirebaseAnalytics.EventLogFileName)).Length);
    }

    [Fact]
    public void An_unwritable_event_log_is_reported_once_and_events_are_still_kept()
    {
        Directory.CreateDirectory(Path.Combine(DataFolder, FirebaseAnalytics.EventLogFileName));

        Analytics.LogEvent("one");
        Analytics.LogEvent("two");

        Assert.Equal(2, Analytics.Entries.Count);
        Assert.Equal(1, Logs.Count(LogType.Warning));
    }

    // Times stay text, as a reader of the log sees them.
    private static JObject Line(string line) =>
        JObject.Load(new JsonTextReader(new StringReader(line)) { DateParseHandling = DateParseHandling.None });
}
