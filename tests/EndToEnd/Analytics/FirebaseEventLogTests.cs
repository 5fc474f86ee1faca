using Arcadence.EndToEnd.Support;

namespace Arcadence.EndToEnd.Analytics;

/// <summary>What a whole-game autoplay sends to Firebase, read back from the stand-in's event log; twice on one data folder.</summary>
public sealed class FirebaseEventLogTests : IDisposable
{
    // The events the game composes; the kit's own and the adverts' are left out.
    private static readonly HashSet<string> Catalogue = new(StringComparer.Ordinal)
    {
        "first_play_date", "last_play_date", "song_click", "song_start", "unique_song_start", "song_played",
        "first_day_song_played", "first_day_song_sessions", "song_session_played", "song_ap", "song_end",
        "song_result", "song_fail", "continue_impression", "song_revive", "song_suggest_show",
        "song_suggest_click", "song_preview", "song_preview_click", "song_unlock",
    };

    private readonly TempFolder dataDir = new("arcadence-analytics-");
    private readonly TempFolder contentDir = new("arcadence-analytics-content-");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFirstSessionSendsTheWholeSequenceAndASecondOneNeitherTheFirstDateNorTheSameUniqueStart(bool countly)
    {
        string[] args = { "--headless", "--autoplay", "--exit-on-finish", "--data-dir", dataDir, "--content", countly ? BundledContent : WithoutCountly() };
        var (code, output) = AppProcess.Run(args);
        Assert.True(code == 0, output);
        Assert.Equal(countly, output.Contains("Inject CountlyService", StringComparison.Ordinal));
        List<FirebaseEventLog.Entry> first = GameEvents(FirebaseEventLog.Read(dataDir));

        // With Countly registered first, Firebase hears each event once; alone it is both the first
        // analytics service and the Firebase one, so it hears each twice.
        int copies = countly ? 1 : 2;
        string[] session =
        {
            "first_play_date", "last_play_date", "song_click", "song_start", "unique_song_start", "song_played",
            "song_session_played", "song_ap", "song_end", "song_result", "song_suggest_show", "last_play_date",
        };
        Assert.Equal(session.SelectMany(n => Enumerable.Repeat(n, copies)), first.Select(e => e.Name));
        string[] sent = first.Select(e => e.Sent).ToArray();
        Assert.Contains("song_played SongsCount=1", sent);
        // Whole seconds of wall time from the choice to the play: 0 on an idle machine, more on a busy one.
        FirebaseEventLog.Entry ready = first.First(e => e.Name == "song_ap");
        Assert.Equal(new[] { "song_name", "response_time" }, ready.Parameters.SkipLast(1).Select(p => p.Name));
        Assert.Equal("Demo", ready.Parameters[0].Value);
        Assert.InRange(int.Parse(ready.Parameters[1].Value, System.Globalization.CultureInfo.InvariantCulture), 0, 60);
        Assert.Contains("song_result song_name=Demo playtime=0 progress=0 score=3", sent);
        // 32-bit counts reach Firebase as text; the adapter's network state comes last.
        Assert.All(first, e => Assert.Equal(FirebaseEventLog.NetworkParameter, e.Parameters[^1].Name));
        Assert.All(first.SelectMany(e => e.Parameters), p => Assert.Equal("text", p.Kind));
        Assert.Contains(FirebaseEventLog.Read(dataDir).Entries, e => e.Type == "user_property" && e.Name == "song_played" && e.Value == "1");

        (code, output) = AppProcess.Run(args);
        Assert.True(code == 0, output);
        List<FirebaseEventLog.Entry> second = GameEvents(FirebaseEventLog.Read(dataDir)).Skip(first.Count).ToList();

        string[] again = { "last_play_date", "song_click", "song_start", "song_session_played", "song_ap", "song_end", "song_result", "song_suggest_show", "last_play_date" };
        Assert.Equal(again.SelectMany(n => Enumerable.Repeat(n, copies)), second.Select(e => e.Name));
        Assert.Contains("song_session_played SessionsCount=2", second.Select(e => e.Sent));
    }

    [Fact]
    public void AFailedPlayReportsTheSongTimePlayedAndTheShareOfTheSongReached()
    {
        var (code, output) = AppProcess.Run("--headless", "--play", "levels/demo.json", "--autoplay", "--autoplay-mode", "hazards", "--exit-on-finish", "--data-dir", dataDir);
        Assert.True(code == 0, output);

        FirebaseEventLog.Entry fail = GameEvents(FirebaseEventLog.Read(dataDir)).First(e => e.Name == "song_fail");
        Assert.Equal(new[] { "song_name", "playtime", "progress", "score" }, fail.Parameters.SkipLast(1).Select(p => p.Name));
        int playtime = int.Parse(fail.Parameters[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        int progress = int.Parse(fail.Parameters[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        // The demo's clip lasts a little over its 32 s of music; both figures are cut to whole numbers.
        Assert.InRange(playtime, 1, 33);
        Assert.InRange(progress, playtime * 100 / 36, (playtime + 1) * 100 / 32);
        Assert.Equal(("Demo", "0"), (fail.Parameters[0].Value, fail.Parameters[3].Value));
    }

    [Fact]
    public void WithFirebaseUnavailableTheEventsAreDroppedAndTheGamePlaysOn()
    {
        string faults = Path.Combine(dataDir, "faults.json");
        File.WriteAllText(faults, """{ "dependencyStatus": "UnavailableOther" }""");

        var (code, output) = AppProcess.Run("--headless", "--autoplay", "--exit-on-finish", "--data-dir", dataDir, "--firebase-faults", faults);

        Assert.True(code == 0, output);
        Assert.Equal("true", AppProcess.Result(output)["success"]);
        Assert.Contains("Analytics: song_start song_name=Demo", output, StringComparison.Ordinal);
        string log = Path.Combine(dataDir, FirebaseEventLog.FileName);
        Assert.True(!File.Exists(log) || GameEvents(FirebaseEventLog.Read(dataDir)).Count == 0);
    }

    private static string BundledContent => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>A copy of the content whose switch list leaves the Countly package out.</summary>
    private string WithoutCountly()
    {
        string copy = Path.Combine(contentDir, "content");
        Arcadence.BadInput.BadInputRun.CopyFolder(BundledContent, copy);
        string switches = Path.Combine(copy, "kit", "ServiceConfigurations.json");
        string text = File.ReadAllText(switches);
        string disabled = text.Replace("{ \"name\": \"VelCountly\", \"enable\": true }", "{ \"name\": \"VelCountly\", \"enable\": false }", StringComparison.Ordinal);
        Assert.NotEqual(text, disabled);
        File.WriteAllText(switches, disabled);
        return copy;
    }

    private static List<FirebaseEventLog.Entry> GameEvents(FirebaseEventLog log) => log.Events.Where(e => Catalogue.Contains(e.Name)).ToList();

    public void Dispose()
    {
        dataDir.Dispose();
        contentDir.Dispose();
    }
}
