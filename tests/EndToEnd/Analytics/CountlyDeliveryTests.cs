using Arcadence.Sdk.Countly.Tests.Support;
using Xunit.Abstractions;

namespace Arcadence.EndToEnd.Analytics;

/// <summary>
/// The built game sending its analytics to a Countly endpoint on a loopback port inside the test:
/// what a whole play delivers, and that nothing is lost or delivered twice when the server fails,
/// is absent, or the game is killed in between.
/// </summary>
public sealed class CountlyDeliveryTests
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(180);
    private static readonly string[] everyRequestCarries = { "app_key", "device_id", "timestamp", "hour", "dow", "tz", "sdk_name", "sdk_version", "checksum256" };

    private readonly ITestOutputHelper output;

    public CountlyDeliveryTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void AWholeAutoplayDeliversTheSessionAndTheGamesEventsSigned()
    {
        using FakeCountlyServer server = new FakeCountlyServer().Start();
        using var setup = new CountlySetup(server.Url, threshold: 4);

        using var run = new GameRun(setup.AutoplayArgs());
        Assert.True(run.WaitForExit(RunLimit), "the game did not finish:\n" + Tail(run.Output));
        Assert.True(run.ExitCode == 0, "exit " + run.ExitCode + ":\n" + Tail(run.Output));

        List<ReceivedRequest> got = server.Accepted;
        Assert.True(got.Count >= 3, "only " + got.Count + " requests:\n" + Tail(run.Output));
        Assert.Equal("1", got[0]["begin_session"]);
        Assert.Contains("_os", got[0]["metrics"]!, StringComparison.Ordinal);
        Assert.Equal("1", got[^1]["end_session"]);
        Assert.NotNull(got[^1]["session_duration"]);
        string device = got[0]["device_id"]!;
        foreach (ReceivedRequest request in got)
        {
            foreach (string field in everyRequestCarries)
            {
                Assert.True(request[field] != null, field + " missing in " + request.Raw);
            }
            Assert.Equal(CountlySetup.AppKey, request["app_key"]);
            Assert.Equal(device, request["device_id"]);
            Assert.True(request.ChecksumMatches(CountlySetup.Salt), "bad checksum in " + request.Raw);
        }
        List<string> logged = CountlySetup.LoggedEvents(run.Lines);
        Assert.NotEmpty(logged);
        Assert.Equal(logged, DeliveredEvents(got));
        output.WriteLine(got.Count + " requests, events: " + string.Join(", ", logged));
        Assert.DoesNotContain(CountlySetup.AppKey, run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain(CountlySetup.Salt, run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryEventArrivesOnceThroughAKillAnAbsentServerAndOneAnswering500()
    {
        using var server = new FakeCountlyServer();
        using var setup = new CountlySetup(server.Url, threshold: 2);

        // 1. No server at all; the game is killed in the middle of its play, once what it logged is on disk.
        List<string> stored;
        using (var killed = new GameRun(setup.AutoplayArgs()))
        {
            stored = WaitForStoredEvents(setup, killed);
            Assert.True(killed.KillHard(), "the game ended before the kill:\n" + Tail(killed.Output));
            List<string> storedAfterKill = setup.StoredEvents();
            Assert.Equal(storedAfterKill, CountlySetup.LoggedEvents(killed.Lines).GetRange(0, storedAfterKill.Count));
            stored = storedAfterKill;
        }

        // 2. A server that answers 500 to everything: a whole play, nothing accepted, everything kept.
        server.Answer = FakeCountlyServer.Mode.ServerError;
        server.Start();
        List<string> second;
        using (var failing = new GameRun(setup.AutoplayArgs()))
        {
            Assert.True(failing.WaitForExit(RunLimit), "the second run did not finish:\n" + Tail(failing.Output));
            second = CountlySetup.LoggedEvents(failing.Lines);
        }
        Assert.NotEmpty(server.All);
        Assert.Empty(server.Accepted);
        server.Stop();

        // 3. The server back, answering success: the third play sends all three runs' events.
        using var restarted = new FakeCountlyServer(server.Port);
        restarted.Start();
        List<string> third;
        using (var last = new GameRun(setup.AutoplayArgs()))
        {
            Assert.True(last.WaitForExit(RunLimit), "the third run did not finish:\n" + Tail(last.Output));
            third = CountlySetup.LoggedEvents(last.Lines);
        }

        var expected = new List<string>(stored);
        expected.AddRange(second);
        expected.AddRange(third);
        List<ReceivedRequest> got = restarted.Accepted;
        Assert.Equal(Sorted(expected), Sorted(DeliveredEvents(got)));
        var distinct = new HashSet<string>();
        foreach (ReceivedRequest request in got)
        {
            Assert.True(distinct.Add(request.Raw), "delivered twice: " + request.Raw);
            Assert.True(request.ChecksumMatches(CountlySetup.Salt), "bad checksum in " + request.Raw);
        }
        Assert.Equal(3, got.Count(static r => r["begin_session"] != null));
        Assert.Equal(2, got.Count(static r => r["end_session"] != null));
        Assert.Empty(setup.StoredEvents());
        output.WriteLine($"{stored.Count} events kept through the kill, {second.Count} through the 500s, {third.Count} from the last run; {got.Count} requests");
    }

    private static List<string> WaitForStoredEvents(CountlySetup setup, GameRun run)
    {
        // Bounded: the play lasts well under this; a quiet moment is one where everything logged is stored.
        DateTime end = DateTime.UtcNow + RunLimit;
        while (DateTime.UtcNow < end && !run.HasExited)
        {
            List<string> stored = setup.StoredEvents();
            if (stored.Count > 0 && stored.Count == CountlySetup.LoggedEvents(run.Lines).Count)
            {
                return stored;
            }
            Thread.Sleep(5);
        }
        throw new Xunit.Sdk.XunitException("no event was stored before the game ended:\n" + Tail(run.Output));
    }

    private static List<string> DeliveredEvents(List<ReceivedRequest> requests)
    {
        var keys = new List<string>();
        foreach (ReceivedRequest request in requests)
        {
            keys.AddRange(request.EventKeys());
        }
        return keys;
    }

    private static List<string> Sorted(List<string> names)
    {
        var copy = new List<string>(names);
        copy.Sort(StringComparer.Ordinal);
        return copy;
    }

    private static string Tail(string text) => text.Length <= 4000 ? text : "…" + text[^4000..];
}
