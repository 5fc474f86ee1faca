using Arcadence.EndToEnd.Support;

namespace Arcadence.EndToEnd.App;

/// <summary>The remote song list across launches of the built game on one data folder.</summary>
public sealed class RemoteSongListTests
{
    private const string BuiltIn = "demo,slow-tide,ember,neon-run,glass-garden,skyline,long-night,overdrive";
    private const string Reversed = "overdrive,long-night,skyline,glass-garden,neon-run,ember,slow-tide,demo";

    private static string Run(string dataDir, params string[] extra)
    {
        var args = new List<string> { "--headless", "--autoplay", "--exit-on-finish", "--data-dir", dataDir };
        args.AddRange(extra);
        var (code, output) = AppProcess.Run(args.ToArray());
        Assert.True(code == 0, output);
        Assert.DoesNotContain("Missing an analytics provider", output, StringComparison.Ordinal);
        return output;
    }

    /// <summary>The menu's songs, in order, with their stars, as the run first saw them.</summary>
    private static (string Order, Dictionary<string, int> Stars) Menu(string output)
    {
        string line = output.Split('\n').First(l => l.StartsWith("songs: ", StringComparison.Ordinal)).Trim();
        var stars = new Dictionary<string, int>();
        var order = new List<string>();
        foreach (string card in line["songs: ".Length..].Split(','))
        {
            string[] parts = card.Split(':');
            order.Add(parts[0]);
            stars[parts[0]] = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        }
        return (string.Join(",", order), stars);
    }

    [Fact]
    public void A_reversed_server_list_reaches_the_menu_two_launches_later_and_stars_stay_with_their_songs()
    {
        using var data = new TempFolder("arcadence-songlist-");
        string server = Path.Combine(data, "server.json");
        File.WriteAllText(server, "{\"initial_song_list\":{\"Names\":[\"" + Reversed.Replace(",", "\",\"") + "\"]}}");
        string cache = Path.Combine(data, "initial_song_list.json");

        // First launch: no cache, the built-in order; the active default reaches the cache. Demo is played.
        var first = Menu(Run(data, "--remote-config", server));
        Assert.Equal(BuiltIn, first.Order);
        Assert.Contains("\"demo\",\"slow-tide\"", File.ReadAllText(cache), StringComparison.Ordinal);

        // Second launch: the cached built-in order; the server's list fetched last time becomes active and is cached.
        var second = Menu(Run(data, "--remote-config", server));
        Assert.Equal(BuiltIn, second.Order);
        Assert.Equal(3, second.Stars["demo"]);
        Assert.Contains("\"overdrive\",\"long-night\"", File.ReadAllText(cache), StringComparison.Ordinal);

        // Third launch: the reversed order, with demo's stars on demo, now last.
        var third = Menu(Run(data, "--remote-config", server));
        Assert.Equal(Reversed, third.Order);
        Assert.Equal(3, third.Stars["demo"]);
        Assert.Equal(0, third.Stars["overdrive"]);

        string[] events = File.ReadAllLines(Path.Combine(data, "firebase-events.jsonl"));
        Assert.Equal(3, events.Count(l => l.Contains("\"name\":\"fb_analytics_initialize\"", StringComparison.Ordinal)));
        Assert.Contains(events, l => l.Contains("\"name\":\"vel_open_session\",\"value\":\"3\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fault_script_with_a_failed_dependency_check_leaves_firebase_off_and_the_game_plays()
    {
        using var data = new TempFolder("arcadence-faults-");
        string faults = Path.Combine(data, "faults.json");
        File.WriteAllText(faults, "{\"dependencyStatus\":\"UnavailableOther\"}");

        string output = Run(data, "--firebase-faults", faults);

        Assert.Contains("Could not resolve all Firebase dependencies: UnavailableOther", output, StringComparison.Ordinal);
        Assert.Equal("true", AppProcess.Result(output)["success"]);
        Assert.Equal(BuiltIn, Menu(output).Order);
        Assert.False(File.Exists(Path.Combine(data, "firebase-events.jsonl")));
        Assert.False(File.Exists(Path.Combine(data, "initial_song_list.json")));
    }
}
