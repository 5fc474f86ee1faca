using System.Text.Json;
using Arcadence.Sdk.Countly.Tests.Support;

namespace Arcadence.Sdk.Countly.Tests;

/// <summary>The client against a Countly endpoint on a loopback port: what arrives, when, and how failures are retried.</summary>
public sealed class DeliveryTests : ClientTest
{
    private static readonly string[] everyRequestCarries = { "app_key", "device_id", "timestamp", "hour", "dow", "tz", "sdk_name", "sdk_version" };

    [Fact]
    public void ASessionArrivesWithItsMetricsEventsAndEndAllSignedWithTheSalt()
    {
        using FakeCountlyServer server = new FakeCountlyServer().Start();
        CountlyClient client = NewClient(server.Url, c => c.Salt = Salt);

        client.Events!.RecordEvent("song_start", new Dictionary<string, object?> { ["song_name"] = "Night Drive", ["level"] = 2 });
        client.Events.RecordEvent("song_end");
        client.Events.RecordEvent("song_result", new Dictionary<string, object?> { ["score"] = 5 });
        client.Tick(30);
        client.Shutdown();

        List<ReceivedRequest> got = server.Accepted;
        Assert.Equal(3, got.Count);
        foreach (ReceivedRequest request in got)
        {
            Assert.Equal("GET", request.Method);
            Assert.Equal("/i", request.Path);
            foreach (string field in everyRequestCarries)
            {
                Assert.NotNull(request[field]);
            }
            Assert.Equal(AppKey, request["app_key"]);
            Assert.Equal("device-1", request["device_id"]);
            Assert.Equal(Now.ToUnixTimeMilliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture), request["timestamp"]);
            Assert.Equal("13", request["hour"]);
            Assert.Equal("6", request["dow"]);
            Assert.Equal("120", request["tz"]);
            Assert.True(request.ChecksumMatches(Salt), "checksum of " + request.Raw);
        }
        Assert.Equal("1", got[0]["begin_session"]);
        using (JsonDocument metrics = JsonDocument.Parse(got[0]["metrics"]!))
        {
            Assert.Equal("Linux", metrics.RootElement.GetProperty("_os").GetString());
            Assert.Equal("6.1", metrics.RootElement.GetProperty("_os_version").GetString());
            Assert.Equal("540x960", metrics.RootElement.GetProperty("_resolution").GetString());
            Assert.Equal("1.2.3", metrics.RootElement.GetProperty("_app_version").GetString());
        }
        Assert.Equal(new[] { "song_start", "song_end", "song_result" }, got[1].EventKeys());
        JsonElement start = got[1].Events()[0];
        Assert.Equal("Night Drive", start.GetProperty("segmentation").GetProperty("song_name").GetString());
        Assert.Equal(2, start.GetProperty("segmentation").GetProperty("level").GetInt32());
        Assert.Equal(1, start.GetProperty("count").GetInt32());
        Assert.False(got[1].Events()[1].TryGetProperty("segmentation", out _));
        Assert.Equal("1", got[2]["end_session"]);
        Assert.Equal("30", got[2]["session_duration"]);
    }

    [Fact]
    public void TheSessionIsUpdatedEverySessionDurationAndEventsWaitForTheThreshold()
    {
        using FakeCountlyServer server = new FakeCountlyServer().Start();
        CountlyClient client = NewClient(server.Url, c => { c.SessionDuration = 10; c.EventQueueThreshold = 3; });

        client.Events!.RecordEvent("a");
        client.Events.RecordEvent("b");
        for (int frame = 0; frame < 600; frame++)
        {
            client.Tick(1.0 / 60.0);
        }
        Assert.True(server.WaitFor(r => r.Count == 2));
        Assert.Equal(2, client.PendingEvents);

        client.Flush();
        Assert.True(server.WaitFor(r => r.Count == 3));

        List<ReceivedRequest> got = server.Accepted;
        Assert.Equal("1", got[0]["begin_session"]);
        Assert.Equal("10", got[1]["session_duration"]);
        Assert.Equal(new[] { "a", "b" }, got[2].EventKeys());
    }

    [Fact]
    public void ManualSessionsAreLeftToTheApplication()
    {
        using FakeCountlyServer server = new FakeCountlyServer().Start();
        CountlyClient client = NewClient(server.Url, c => { c.EnableManualSessionHandling = true; c.EventQueueThreshold = 1; });

        client.Tick(120);
        client.Events!.RecordEvent("only");
        client.Shutdown();

        ReceivedRequest only = Assert.Single(server.Accepted);
        Assert.Equal(new[] { "only" }, only.EventKeys());
    }

    [Theory]
    [InlineData(FakeCountlyServer.Mode.ServerError, true)]
    [InlineData(FakeCountlyServer.Mode.WrongBody, true)]
    [InlineData(FakeCountlyServer.Mode.Success, false)]
    public void AFailedRequestIsRetriedUnchangedUntilAcceptedAndThenNeverAgain(FakeCountlyServer.Mode failure, bool serverRunning)
    {
        // Success with the server stopped stands for no server at all.
        using var server = new FakeCountlyServer();
        if (serverRunning)
        {
            server.Answer = failure;
            server.Start();
        }
        CountlyClient client = NewClient(server.Url, c => { c.Salt = Salt; c.EventQueueThreshold = 1; });
        client.Events!.RecordEvent("song_start");

        if (serverRunning)
        {
            Assert.True(server.WaitForAttempts(3));
            server.Answer = FakeCountlyServer.Mode.Success;
        }
        else
        {
            Assert.True(WaitUntil(() => LogLines().Exists(static l => l.Contains("not delivered", StringComparison.Ordinal))));
            server.Start();
        }
        Assert.True(server.WaitFor(r => r.Count == 2));
        client.Shutdown();

        List<ReceivedRequest> accepted = server.Accepted;
        Assert.Equal(3, accepted.Count);
        Assert.Equal(new[] { "begin_session", "events", "end_session" }, new[] { Kind(accepted[0]), Kind(accepted[1]), Kind(accepted[2]) });
        var distinct = new HashSet<string>();
        foreach (ReceivedRequest r in accepted)
        {
            Assert.True(distinct.Add(r.Raw), "delivered twice: " + r.Raw);
        }
        foreach (ReceivedRequest attempt in server.All)
        {
            Assert.Contains(attempt.Raw, distinct);
        }
        Assert.DoesNotContain(LogLines(), l => l.Contains(AppKey, StringComparison.Ordinal) || l.Contains(Salt, StringComparison.Ordinal));
    }

    [Fact]
    public void PostCarriesTheSameParametersWhenAskedForOrWhenTheRequestIsLong()
    {
        using FakeCountlyServer server = new FakeCountlyServer().Start();
        CountlyClient client = NewClient(server.Url, c => { c.Salt = Salt; c.EventQueueThreshold = 1; });

        client.Events!.RecordEvent("short");
        client.Events.RecordEvent("long", new Dictionary<string, object?> { ["text"] = new string('n', 2100) });
        client.Shutdown();

        List<ReceivedRequest> got = server.Accepted;
        Assert.Equal(new[] { "GET", "GET", "POST", "GET" }, got.ConvertAll(static r => r.Method));
        Assert.Equal(new[] { "long" }, got[2].EventKeys());
        Assert.True(got[2].ChecksumMatches(Salt));
        Assert.Equal(AppKey, got[2]["app_key"]);

        using FakeCountlyServer always = new FakeCountlyServer().Start();
        CountlyClient posting = NewClient(always.Url, c => c.EnablePost = true);
        posting.Shutdown();
        Assert.All(always.Accepted, static r => Assert.Equal("POST", r.Method));
    }

    [Fact]
    public void TheStoredQueueKeepsTheNewestRequestsUpToItsLimitWithAWarning()
    {
        var absent = new FakeCountlyServer();
        CountlyClient client = NewClient(absent.Url, c => { c.StoredRequestLimit = 3; c.EventQueueThreshold = 1; });
        for (int i = 0; i < 4; i++)
        {
            client.Events!.RecordEvent("e" + i);
        }

        Assert.Equal(3, client.PendingRequests);
        Assert.Equal(2, LogLines().FindAll(static l => l.StartsWith("Warning", StringComparison.Ordinal) && l.Contains("StoredRequestLimit", StringComparison.Ordinal)).Count);
        client.Shutdown();

        QueueSnapshot stored = RequestStore.Parse(File.ReadAllText(Path.Combine(Folder, RequestStore.FileName)));
        Assert.Equal(3, stored.Requests.Count);
        Assert.Contains("e2", Uri.UnescapeDataString(stored.Requests[0].Query), StringComparison.Ordinal);
        Assert.Contains("end_session", stored.Requests[2].Query, StringComparison.Ordinal);
    }

    [Fact]
    public void WhatWasNotDeliveredIsSentByTheNextRunOnce()
    {
        using var server = new FakeCountlyServer();
        CountlyClient first = NewClient(server.Url, c => c.EventQueueThreshold = 2);
        first.Events!.RecordEvent("one");
        first.Events.RecordEvent("two");
        first.Events.RecordEvent("three");
        first.Shutdown();

        server.Start();
        CountlyClient second = NewClient(server.Url, c => c.EventQueueThreshold = 2);
        Assert.True(server.WaitFor(r => r.Count == 4));
        second.Shutdown();

        var keys = new List<string>();
        foreach (ReceivedRequest r in server.Accepted)
        {
            keys.AddRange(r.EventKeys());
        }
        Assert.Equal(new[] { "one", "two", "three" }, keys);
        Assert.Equal(6, server.Accepted.Count);
        Assert.Equal(0, second.PendingRequests);
    }

    [Fact]
    public void AnUnreadableQueueFileIsSetAsideAndTheClientGoesOn()
    {
        File.WriteAllText(Path.Combine(Folder, RequestStore.FileName), "{\"next\":1,\"requests\":[{\"id\":");
        using FakeCountlyServer server = new FakeCountlyServer().Start();

        CountlyClient client = NewClient(server.Url);
        client.Shutdown();

        Assert.Contains(LogLines(), static l => l.StartsWith("Warning", StringComparison.Ordinal) && l.Contains("moved to", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(Folder, RequestStore.FileName + ".bad")));
        Assert.Equal(2, server.Accepted.Count);
    }

    [Fact]
    public void PlainHttpToAnotherHostIsRefusedAndNothingIsRecorded()
    {
        CountlyClient client = NewClient("http://countly.example.com");
        client.Events!.RecordEvent("song_start");

        Assert.False(client.IsEnabled);
        Assert.Equal(0, client.PendingEvents);
        Assert.Contains(LogLines(), static l => l.StartsWith("Error", StringComparison.Ordinal) && l.Contains("https://", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(Folder, RequestStore.FileName)));
    }

    [Fact]
    public void TheDeviceIdIsGeneratedOnceAndKept()
    {
        var config = new CountlyConfig();
        var options = new CountlyClientOptions { DataFolder = Folder };
        var first = new CountlyClient(new CountlyAuthData { ServerUrl = "https://countly.example.com", AppKey = "k" }, config, options);
        first.Start();
        first.Shutdown();
        var second = new CountlyClient(new CountlyAuthData { ServerUrl = "https://countly.example.com", AppKey = "k" }, config, options);
        second.Start();
        second.Shutdown();

        Assert.Equal(32, first.DeviceId.Length);
        Assert.Equal(first.DeviceId, second.DeviceId);
    }

    [Fact]
    public void TheKeyAndTheSaltAreInNoTextTheClientShows()
    {
        var auth = new CountlyAuthData { ServerUrl = "https://countly.example.com", AppKey = AppKey, DeviceId = "d" };
        var config = new CountlyConfig { Salt = Salt };
        var client = new CountlyClient(auth, config, new CountlyClientOptions());

        foreach (string text in new[] { auth.ToString(), config.ToString(), client.ToString() })
        {
            Assert.DoesNotContain(AppKey, text, StringComparison.Ordinal);
            Assert.DoesNotContain(Salt, text, StringComparison.Ordinal);
        }
    }

    private static string Kind(ReceivedRequest r) =>
        r["begin_session"] != null ? "begin_session" : r["end_session"] != null ? "end_session" : r["events"] != null ? "events" : "other";

    private static bool WaitUntil(Func<bool> condition)
    {
        DateTime end = DateTime.UtcNow.AddSeconds(60);
        while (!condition())
        {
            if (DateTime.UtcNow > end)
            {
                return false;
            }
            Thread.Sleep(10);
        }
        return true;
    }
}
