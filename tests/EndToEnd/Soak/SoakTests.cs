using System.Diagnostics;
using System.Globalization;
using Arcadence.EndToEnd.Support;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using GameSpace.Autoplay;
using R3;
using Xunit.Abstractions;

namespace Arcadence.EndToEnd.Soak;

/// <summary>
/// Many plays in one process, started and ended every way a player can, through the real buttons;
/// what is alive at the menu after the last play must be what was alive after the first.
/// </summary>
[Collection(InProcessCollection.Name)]
[Trait("Category", "Stress")]
public sealed class SoakTests : IDisposable
{
    /// <summary>How the plays after the warm-up go, in turn. Each starts where the one before ended.</summary>
    private static readonly Kind[] Rotation =
    [
        Kind.MenuThenPauseExit,
        Kind.RestartThenReviveThenPauseExit,
        Kind.NextSongThenPauseExitThenMenu,
        Kind.MenuThenReviveDeclined,
        Kind.RestartToTheEnd,
        Kind.NextSongThenReviveThenLoseThenMenu,
        Kind.MenuThenPauseAsTheLastLifeGoesThenExitThenMenu,
    ];

    /// <summary>Static caches that fill up to a fixed bound as a run meets more of the game, and why they are bounded.</summary>
    private static readonly Dictionary<string, string> Bounded = new(StringComparer.Ordinal)
    {
        ["ComponentSystem.hooksByType (items)"] = "one entry per component class, made on its first use",
        ["LevelsStorage.levelsResults (items)"] = "one stored result per level of the song list",
        ["LevelStatsStorage.stats (items)"] = "one stored best combo and accuracy per level of the song list",
        ["FirebaseApp.current.Analytics.entries (items)"] = "the Firebase stand-in keeps only its latest 500 events in memory; its event log file holds them all",
    };

    private readonly ITestOutputHelper output;
    private readonly TempFolder dataDir = new("arcadence-soak-");
    private int menuStarts;
    private LeakSnapshot? during;
    private TimeSpan boot;
    private LeakSnapshot? launch;

    public SoakTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    private enum Kind
    {
        MenuToTheEndThenMenu,
        MenuThenPauseExit,
        RestartThenReviveThenPauseExit,
        NextSongThenPauseExitThenMenu,
        MenuThenReviveDeclined,
        RestartToTheEnd,
        NextSongThenReviveThenLoseThenMenu,
        MenuThenPauseAsTheLastLifeGoesThenExitThenMenu,
    }

    [Fact]
    public void ManyPlaysInOneProcessLeaveTheMenuAsTheFirstPlayLeftIt()
    {
        int plays = StressCounts.Plays;
        var clock = Stopwatch.StartNew();
        bool consoleBefore = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        ObservableTracker.EnableTracking = true;
        using var logs = new LogCapture();
        try
        {
            using var game = new InProcessGame(dataDir);
            using var player = new SoakPlayer(game);
            player.WaitFor(() => player.Menu != null, 60, "the menu after launch");
            boot = clock.Elapsed;
            player.Rest(1.0);
            launch = LeakSnapshot.Take(game.Host);

            var kinds = new List<Kind> { Kind.MenuToTheEndThenMenu };
            for (int i = 1; i < plays; i++)
            {
                kinds.Add(Rotation[(i - 1) % Rotation.Length]);
            }

            LeakSnapshot? first = null;
            for (int i = 0; i < kinds.Count; i++)
            {
                PlayOnce(player, kinds[i]);
                if (i == kinds.Count - 1 && player.Results is { } results)
                {
                    player.Tap(results.mainMenuButton!, "the results' menu button");
                }
                if (i == 0 || i == kinds.Count - 1)
                {
                    player.WaitFor(() => player.Menu != null, 30, "the menu");
                    player.Rest(1.0);
                    var snapshot = LeakSnapshot.Take(game.Host);
                    first ??= snapshot;
                    if (i == kinds.Count - 1)
                    {
                        Report(first, snapshot, kinds, clock.Elapsed, logs);
                        Check(first, snapshot);
                    }
                }
            }
            // The kit reports each advert event it cannot send for want of an analytics service; that is its design here.
            Assert.Empty(logs.Entries.Where(e => e.Type is LogType.Error or LogType.Exception && !e.Message.Contains(Velmora.Kelvara.Core.AdUnits.AdsAnalytics.MissingProvider, StringComparison.Ordinal)).Select(e => e.Message));
        }
        catch
        {
            // The game's own account of the last moments, for a failure far into the run.
            foreach (var entry in logs.Entries.TakeLast(40))
            {
                output.WriteLine($"[{entry.Type}] {entry.Message}");
            }
            throw;
        }
        finally
        {
            ObservableTracker.EnableTracking = false;
            Log.ConsoleEnabled = consoleBefore;
        }
    }

    private void PlayOnce(SoakPlayer player, Kind kind)
    {
        switch (kind)
        {
            case Kind.MenuToTheEndThenMenu:
                StartFromMenu(player, AutoplayMode.Perfect, firstCard: true);
                // What a play holds, to show that every counter sees what it counts.
                player.WaitFor(() => player.Play?.AudioPlayer.CurrentTime >= 8.0, 30, "the first obstacles");
                during ??= LeakSnapshot.Take(player.Host);
                ToTheEnd(player);
                BackToMenu(player);
                break;
            case Kind.MenuThenPauseExit:
                StartFromMenu(player, AutoplayMode.Perfect, firstCard: false);
                PauseExit(player, 3.0);
                break;
            case Kind.RestartThenReviveThenPauseExit:
                Restart(player, AutoplayMode.Hazards);
                Revive(player);
                player.Steer(AutoplayMode.Perfect);
                PauseExit(player, player.Play!.AudioPlayer.CurrentTime + 2.0);
                break;
            case Kind.NextSongThenPauseExitThenMenu:
                NextSong(player, AutoplayMode.Perfect);
                PauseExit(player, 2.0);
                BackToMenu(player);
                break;
            case Kind.MenuThenReviveDeclined:
                StartFromMenu(player, AutoplayMode.Hazards, firstCard: true);
                player.WaitFor(() => player.Offer?.exitButton is { Interactable: true }, 120, "the revive offer's exit button");
                player.Tap(player.Offer!.exitButton!, "the revive offer's exit button");
                player.WaitFor(() => player.Results != null, 10, "the results after declining");
                break;
            case Kind.RestartToTheEnd:
                Restart(player, AutoplayMode.Perfect);
                ToTheEnd(player);
                break;
            case Kind.NextSongThenReviveThenLoseThenMenu:
                NextSong(player, AutoplayMode.Hazards);
                Revive(player);
                // The offer is made once per play: the next lost life ends it.
                player.WaitFor(() => player.Results != null, 120, "the results after the last life went");
                BackToMenu(player);
                break;
            case Kind.MenuThenPauseAsTheLastLifeGoesThenExitThenMenu:
                // The pause comes in the fifth of a second between the last life's loss and the offer.
                StartFromMenu(player, AutoplayMode.Hazards, firstCard: false);
                player.WaitFor(() => player.Play is { GameOverPending: true }, 120, "the last life to go");
                var hud = player.Hud!;
                player.Tap(hud.pauseButton!, "the pause button as the last life goes");
                Assert.True(hud.IsPaused && player.Offer == null, "the pause came too late to beat the revive offer");
                player.Tap(hud.exitButton!, "the pause menu's exit button");
                player.WaitFor(() => player.Results != null, 10, "the results after exit");
                BackToMenu(player);
                // Nothing of the play left behind may open its offer now.
                player.Rest(1.0);
                Assert.Null(player.Offer);
                Assert.Equal(1f, Time.TimeScale);
                break;
        }
    }

    // Rotates over the unlocked cards in view, but the plays that run to the end take the first, shortest song.
    private void StartFromMenu(SoakPlayer player, AutoplayMode mode, bool firstCard)
    {
        player.WaitFor(() => player.Menu != null, 30, "the menu");
        var menu = player.Menu!;
        // A card whose two suggestions are both locked could not lead to a next song.
        var open = menu.Cards.Where(c => !c.IsLocked && InView(menu, c) && HasOpenSuggestion(menu, c)).ToList();
        Assert.NotEmpty(open);
        var card = firstCard ? open[0] : open[menuStarts++ % open.Count];
        player.Steer(mode);
        player.Tap(card.playButton!, "the play button of card " + card.Index);
        WaitForPlay(player);
    }

    private static void Restart(SoakPlayer player, AutoplayMode mode)
    {
        var results = player.Results ?? throw new Xunit.Sdk.XunitException("a restart away from the results");
        var before = player.Play;
        player.Steer(mode);
        player.Tap(results.restartButton!, "the results' restart button");
        player.WaitFor(() => player.Play is { } play && play != before, 10, "the restarted play");
        WaitForPlay(player);
    }

    private static void NextSong(SoakPlayer player, AutoplayMode mode)
    {
        var results = player.Results ?? throw new Xunit.Sdk.XunitException("a next song away from the results");
        player.WaitFor(() => results.soundsPanel!.Cards.Any(c => !c.IsLocked), 5, "an open suggestion");
        var suggestion = results.soundsPanel!.Cards.First(c => !c.IsLocked);
        var level = suggestion.Level;
        player.Steer(mode);
        player.Tap(suggestion.playButton!, "the suggestion's play button");
        player.WaitFor(() => player.Play is { } play && play.LevelData == level, 10, "the suggested song's play");
        WaitForPlay(player);
    }

    private static void WaitForPlay(SoakPlayer player) =>
        player.WaitFor(() => player.Play is { LevelData: not null } play && play.AudioPlayer?.CurrentTime > 0.2 && player.Hud != null, 30, "the play to run");

    private static void PauseExit(SoakPlayer player, double songSeconds)
    {
        player.WaitFor(() => player.Play?.AudioPlayer.CurrentTime >= songSeconds, songSeconds + 30, "the song to reach " + songSeconds.ToString("0.0", CultureInfo.InvariantCulture) + " s");
        player.WaitFor(() => player.Hud?.pauseButton is { } pause && pause.IsActiveAndEnabled, 5, "the pause button");
        var hud = player.Hud!;
        player.Tap(hud.pauseButton!, "the pause button");
        player.WaitFor(() => hud.IsPaused, 2, "the pause menu");
        player.Tap(hud.exitButton!, "the pause menu's exit button");
        player.WaitFor(() => player.Results != null, 10, "the results after exit");
    }

    private static void ToTheEnd(SoakPlayer player) =>
        player.WaitFor(() => player.Results != null, 240, "the song's end");

    private static void Revive(SoakPlayer player)
    {
        player.WaitFor(() => player.Offer?.reviveButton is { Interactable: true }, 120, "the revive offer");
        var offer = player.Offer!;
        player.Tap(offer.reviveButton!, "the revive button");
        player.WaitFor(() => player.AdvertShowing, 5, "the rewarded advert");
        // The headless advert closes itself once its countdown ends.
        player.WaitFor(() => !player.AdvertShowing && offer.IsDestroyed && Time.TimeScale == 1f, 60, "the play to continue after the advert");
    }

    private static void BackToMenu(SoakPlayer player)
    {
        var results = player.Results ?? throw new Xunit.Sdk.XunitException("back to the menu away from the results");
        player.Tap(results.mainMenuButton!, "the results' menu button");
        player.WaitFor(() => player.Menu != null, 10, "the menu");
    }

    private static bool HasOpenSuggestion(SoundsPanel menu, SoundInfo card)
    {
        (int first, int second) = FinishSuggestions.Pick(card.Index, menu.Cards.Count);
        return new[] { first, second }.Any(i => i >= 0 && !menu.Cards[i].IsLocked);
    }

    private static bool InView(SoundsPanel menu, SoundInfo card)
    {
        var view = menu.scrollList?.GetComponent<Arcadence.Engine.UI.UIRect>()?.WorldRect;
        var button = card.playButton?.GetComponent<Arcadence.Engine.UI.UIRect>()?.WorldRect;
        if (view is not { } v || button is not { } b)
        {
            return false;
        }
        float x = b.X + b.Width * 0.5f, y = b.Y + b.Height * 0.5f;
        return x > v.X && x < v.X + v.Width && y > v.Y && y < v.Y + v.Height;
    }

    private void Report(LeakSnapshot first, LeakSnapshot last, List<Kind> kinds, TimeSpan elapsed, LogCapture logs)
    {
        TimeSpan playing = elapsed - boot;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{kinds.Count} plays, {Time.FrameCount} frames; {elapsed.TotalSeconds:0.0} s in all: launch and song rendering {boot.TotalSeconds:0.0} s, plays and snapshots {playing.TotalSeconds:0.0} s ({playing.TotalMilliseconds / Math.Max(1, Time.FrameCount):0.000} ms a frame); {logs.Count(LogType.Warning)} warnings logged"));
        output.WriteLine("plays: " + string.Join(", ", kinds.GroupBy(k => k).Select(g => $"{g.Key} x{g.Count()}")));
        output.WriteLine(LeakSnapshot.SideBySide(("at launch", launch!), ("in play 1", during!), ("after play 1", first), ("after play " + kinds.Count, last)));
        foreach ((string key, string why) in Bounded)
        {
            output.WriteLine($"  bounded: {key}: {why}");
        }
    }

    private void Check(LeakSnapshot first, LeakSnapshot last)
    {
        var failures = new List<string>();
        foreach ((string name, long value) in first.Counts)
        {
            if (name is not (LeakSnapshot.MemoryName or LeakSnapshot.StaticItemsName) && last[name] != value)
            {
                failures.Add($"{name}: {value} -> {last[name]}");
            }
        }
        failures.AddRange(LeakSnapshot.Moved(first.Statics, last.Statics).Where(line => !Bounded.Keys.Any(k => line.Contains(k, StringComparison.Ordinal))));
        failures.AddRange(LeakSnapshot.Moved(first.Subscriptions, last.Subscriptions));
        double growth = (double)(last.Memory - first.Memory) / first.Memory;
        if (growth >= 0.05)
        {
            failures.Add(string.Create(CultureInfo.InvariantCulture, $"managed memory grew {growth:P1}"));
        }
        Assert.True(failures.Count == 0, "left behind after the plays:\n" + string.Join("\n", failures));
        // Equal counts prove nothing if a counter cannot see: each saw the play it counts.
        Assert.All(new[] { "live pools", "R3 subscriptions", "frame-stream subscriptions", "coroutines", "audio sources" },
            name => Assert.True(during![name] > first[name], name + " saw nothing during the play"));
    }

    public void Dispose() => dataDir.Dispose();
}
