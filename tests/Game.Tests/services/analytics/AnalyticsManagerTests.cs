using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Storage;

namespace GameSpace.Tests.Services.Analytics;

public sealed class AnalyticsManagerTests : AnalyticsTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EachEventReachesTheFirstServiceAndThenFirebaseWhichAloneHearsItTwice(bool withFirst)
    {
        (FakeAnalytics first, FakeFirebaseAnalytics firebase) = Register(withFirst);

        AnalyticsManager.Song_end("Demo");
        AnalyticsManager.Song_result("Demo", 3, 0, 0);

        string[] once = { "song_end song_name=Demo", "song_result song_name=Demo playtime=0 progress=0 score=3" };
        string[] expected = withFirst ? once : new[] { once[0], once[0], once[1], once[1] };
        Assert.Equal(expected, firebase.Events);
        Assert.Equal(once, withFirst ? first.Events : firebase.Events.Distinct());
        // Counts go as 32-bit integers; each service turns them into its own kinds.
        Assert.All(firebase.Parameters[^1].Skip(1), p => Assert.IsType<int>(p.Value));
    }

    [Fact]
    public void TheSameSongTwiceIsUniqueAndPlayedOnceButCountsTwoSessions()
    {
        (_, FakeFirebaseAnalytics firebase) = Register(withFirst: true);

        Play("Demo");
        Play("Demo");

        Assert.Equal(
            new[]
            {
                "song_click song_name=Demo", "song_start song_name=Demo", "unique_song_start song_name=Demo", "song_played SongsCount=1",
                "song_session_played SessionsCount=1", "song_ap song_name=Demo response_time=0",
                "song_click song_name=Demo", "song_start song_name=Demo", "song_session_played SessionsCount=2", "song_ap song_name=Demo response_time=0",
            },
            firebase.Events);
        Assert.Equal((1, 2, "Demo"), (Store.GetInt("SongPlayed"), Store.GetInt("SongSessionPlayed"), Store.GetString("UniqueSongStart")));
        Assert.Equal(("1", "2"), (firebase.UserProperties["song_played"], firebase.UserProperties["song_session_played"]));
    }

    [Theory]
    [InlineData("Side;B")]
    [InlineData(";")]
    [InlineData("A;B;C")]
    public void ASongWhoseNameHoldsTheSeparatorIsRecognisedOnItsSecondStart(string name)
    {
        (_, FakeFirebaseAnalytics firebase) = Register(withFirst: true);

        Play("Demo");
        Play(name);
        Play(name);
        Play("Demo");

        Assert.Equal(2, firebase.Names().Count(n => n == "unique_song_start"));
        Assert.Equal(2, Store.GetInt("SongPlayed"));
        Assert.Equal("Demo;" + name, Store.GetString("UniqueSongStart"));
    }

    [Theory]
    [InlineData("", "Demo", false)]
    [InlineData("Demo", "Demo", true)]
    [InlineData("Ember;Demo;Skyline", "Demo", true)]
    [InlineData("DemoTwo;TheDemo", "Demo", false)]
    [InlineData("Demo", "demo", false)]
    [InlineData("Side;B;Demo", "Side;B", true)]
    [InlineData("Side;BB", "Side;B", false)]
    [InlineData("Demo", "", true)]
    public void TheStartedListIsMatchedByWholePieces(string started, string name, bool found) =>
        Assert.Equal(found, AnalyticsManager.WasStarted(started, name));

    [Fact]
    public void TheFirstDayPairGoesOnceOnTheFirstNewSongAfterAMenuVisitADayAfterTheFirstPlay()
    {
        (_, FakeFirebaseAnalytics firebase) = Register(withFirst: true);
        OpenMenu();
        Play("A");
        Clock.Advance(TimeSpan.FromHours(24) - TimeSpan.FromSeconds(1));
        OpenMenu();
        Play("B");
        Clock.Advance(TimeSpan.FromHours(2));
        Play("C"); // a day has passed, but the last menu visit has not
        Assert.DoesNotContain("first_day_song_played", firebase.Names());

        OpenMenu();
        Play("A"); // not a new song
        Assert.DoesNotContain("first_day_song_played", firebase.Names());
        Play("D");
        Play("E");

        Assert.Equal(
            new[] { "unique_song_start song_name=D", "song_played SongsCount=4", "first_day_song_played SongsCount=4", "first_day_song_sessions SessionsCount=4", "song_session_played SessionsCount=5" },
            firebase.Events.SkipWhile(e => e != "unique_song_start song_name=D").Where(e => !e.StartsWith("song_ap", StringComparison.Ordinal)).Take(5));
        Assert.Single(firebase.Names(), n => n == "first_day_song_played");
        Assert.Single(firebase.Names(), n => n == "first_play_date");
        Assert.Equal("True", Store.GetString("FirstEvent_FirstDaySongPlayed"));
        Assert.Equal(("4", "4"), (firebase.UserProperties["first_day_song_played"], firebase.UserProperties["first_day_song_sessions"]));
    }

    [Fact]
    public void TheMenuStoresItsDatesInTheGeneralFormAndSendsThemBack()
    {
        (FakeAnalytics first, FakeFirebaseAnalytics firebase) = Register(withFirst: true);
        Clock.UtcNow = new DateTime(2026, 3, 1, 9, 30, 5, 400, DateTimeKind.Utc);

        OpenMenu();
        Clock.Advance(TimeSpan.FromDays(3));
        OpenMenu();

        Assert.Equal(new[] { "first_play_date", "last_play_date", "last_play_date" }, first.Names());
        Assert.Equal(new DateTime(2026, 3, 1, 9, 30, 5, DateTimeKind.Utc), first.Parameters[0][0].Value);
        Assert.Equal(("03/01/2026 09:30:05", "03/04/2026 09:30:05", "True"), (Store.GetString("FirstPlayDate"), Store.GetString("LastPlayDate"), Store.GetString("FirstEvent_FirstPlayDate")));
        Assert.Equal("03/01/2026 09:30:05", firebase.UserProperties["first_play_date"]);
        Assert.Equal("03/04/2026 09:30:05", firebase.UserProperties["last_play_date"]);
    }

    [Theory]
    [InlineData("01.03.2026 09:30:05")]
    [InlineData("yesterday")]
    [InlineData("13/45/2026 25:61:00")]
    [InlineData("")]
    public void AnUnreadableFirstPlayDateIsReportedAndCountsTheFirstDayFromNow(string stored)
    {
        (_, FakeFirebaseAnalytics firebase) = Register(withFirst: true);
        Store.SetString("FirstEvent_FirstPlayDate", "True");
        Store.SetString("FirstPlayDate", stored);
        Store.SetString("LastPlayDate", "03/01/2026 09:30:05");
        Clock.Advance(TimeSpan.FromDays(30));

        OpenMenu();
        Play("A");
        Play("B");

        Assert.Equal(1, Logs.Entries.Count(e => e.Type == LogType.Warning && e.Message.Contains("FirstPlayDate", StringComparison.Ordinal)));
        Assert.Equal("03/31/2026 09:30:00", Store.GetString("FirstPlayDate"));
        Assert.DoesNotContain("first_day_song_played", firebase.Names());
        Assert.DoesNotContain("first_play_date", firebase.Names());
    }

    [Fact]
    public void StoredValuesOfTheWrongKindOrFormReadAsTheirDefaults()
    {
        (_, FakeFirebaseAnalytics firebase) = Register(withFirst: true);
        Store.SetInt("FirstPlayDate", 20260301);
        Store.SetString("LastPlayDate", "2026-03-04T09:30:05Z");
        Store.SetString("SongPlayed", "many");

        Play("A");

        Assert.Contains("song_played SongsCount=1", firebase.Events);
        Assert.DoesNotContain("first_day_song_played", firebase.Names());
        Assert.Equal(3, Logs.Entries.Count(e => e.Type == LogType.Warning));
        Assert.DoesNotContain(Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void AnUnreadableFlagIsReportedAndReadAsFalse()
    {
        (_, FakeFirebaseAnalytics firebase) = Register(withFirst: true);
        Store.SetString("FirstPlayDate", "03/01/2026 09:30:05");
        Store.SetString("LastPlayDate", "03/05/2026 09:30:05");
        Store.SetString("FirstEvent_FirstDaySongPlayed", "yes");

        Play("A");
        Play("B");

        Assert.True(Logs.Contains(LogType.Warning, "FirstEvent_FirstDaySongPlayed", "\"yes\""));
        Assert.Single(firebase.Names(), n => n == "first_day_song_played");
        Assert.Equal("True", Store.GetString("FirstEvent_FirstDaySongPlayed"));
    }

    [Theory]
    [InlineData(null, "B", false)]
    [InlineData("B", "B", true)]
    [InlineData("A", "B", false)]
    public void APreviewClickGoesOnlyForTheSongLastSentAsAPreview(string? previewed, string pressed, bool sent)
    {
        (_, FakeFirebaseAnalytics firebase) = Register(withFirst: true);
        if (previewed != null)
        {
            AnalyticsManager.Song_preview(previewed);
        }

        AnalyticsManager.Song_preview_click(pressed);
        AnalyticsManager.Song_suggest_click(pressed);

        Assert.Equal(sent, firebase.Events.Contains("song_preview_click song_name=" + pressed));
        Assert.Equal("song_suggest_click song_name=" + pressed, firebase.Events[^1]);
    }

    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(12.9, 12)]
    [InlineData(-5.0, 0)]
    public void TheResponseTimeIsTheWholeSecondsSinceTheSongWasChosen(double seconds, int expected)
    {
        (_, FakeFirebaseAnalytics firebase) = Register(withFirst: true);
        AnalyticsManager.Song_click("A");
        Clock.Advance(TimeSpan.FromSeconds(seconds));

        AnalyticsManager.Song_ap("A");

        Assert.Equal("song_ap song_name=A response_time=" + expected, firebase.Events[^1]);
    }

    [Fact]
    public void AServiceThatThrowsLosesOnlyItsOwnCopy()
    {
        (FakeAnalytics first, FakeFirebaseAnalytics firebase) = Register(withFirst: true);
        first.Throws = true;

        AnalyticsManager.Song_unlock("A");

        Assert.Equal(new[] { "song_unlock song_name=A" }, firebase.Events);
        Assert.True(Logs.Contains(LogType.Error, "FakeAnalytics", "song_unlock"));
        Assert.True(Logs.Contains(LogType.Log, "Analytics: song_unlock song_name=A"));
    }

    [Fact]
    public void WithoutAnyServiceEventsAreOnlyLogged()
    {
        Play("A");

        Assert.True(Logs.Contains(LogType.Log, "Analytics: unique_song_start song_name=A"));
        Assert.Equal(1, Store.GetInt("SongPlayed"));
    }

    [Fact]
    public void ASecondManagerIsDestroyedAndTheFirstSurvivesSceneLoads()
    {
        AnalyticsManager first = new GameObject("Analytics").AddComponent<AnalyticsManager>();
        AnalyticsManager second = new GameObject("Analytics").AddComponent<AnalyticsManager>();
        Host.RunFrame();

        Assert.False(first.GameObject.IsDestroyed);
        Assert.True(second.GameObject.IsDestroyed);
    }
}
