using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Arcadence.EndToEnd.Support;
using Arcadence.Engine.Storage;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Arcadence.EndToEnd.Storage;

/// <summary>
/// The game killed hard (SIGKILL) while it saves, again and again on one data folder: the preference
/// file must always parse and keep every save the game acknowledged, and a normal start afterwards must
/// show that progress. The kill moments come from a seeded generator; the seed is printed, and
/// ARCADENCE_KILL_SEED replays the same sequence of delays.
/// </summary>
[Trait("Category", "Stress")]
public sealed partial class HardKillTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(120);

    private readonly TempFolder dataDir = new("arcadence-kill-");
    private readonly TempFolder scratch = new("arcadence-kill-copy-");
    private readonly ITestOutputHelper output;

    public HardKillTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void KillsWhileSavingLoseNothingAcknowledgedAndTheNextStartShowsTheProgress()
    {
        int seed = Environment.GetEnvironmentVariable("ARCADENCE_KILL_SEED") is { } fixedSeed
            ? int.Parse(fixedSeed, CultureInfo.InvariantCulture)
            : Random.Shared.Next();
        var random = new Random(seed);
        output.WriteLine($"seed {seed} (replay with ARCADENCE_KILL_SEED={seed}), {StressCounts.Kills} kills");
        var acknowledged = new AcknowledgedProgress();
        var prefsFile = Path.Combine(dataDir, StoragePaths.PreferencesFileName);
        StoredProgress? stored = null;
        int killsLeavingTemp = 0;
        var clock = Stopwatch.StartNew();

        for (int kill = 1; kill <= StressCounts.Kills; kill++)
        {
            double delayMs = KillDelay(random);
            string where = $"kill {kill} of {StressCounts.Kills} (seed {seed}, {delayMs:0.###} ms after the first save)";
            using var run = ChurnRun.Start(dataDir);
            if (!run.WaitForFirstSave(StartTimeout))
            {
                run.KillHard();
                throw new XunitException($"{where}: the game printed no save:\n{Tail(run.Output)}");
            }
            Pause(delayMs);
            run.KillHard();

            if (!run.KilledRunning)
            {
                throw new XunitException($"{where}: the game ended on its own before the kill:\n{Tail(run.Output)}");
            }
            var saves = run.Saves();
            if (saves.Count == 0)
            {
                throw new XunitException($"{where}: no save line could be read:\n{Tail(run.Output)}");
            }
            int expectedFirst = (stored?.Counter ?? 0) + 1;
            if (saves[0].Number != expectedFirst)
            {
                throw new XunitException($"{where}: the first save of this start is {saves[0].Number}, expected {expectedFirst} (one past the stored counter)");
            }
            AssertNoErrors(run.Output, where);
            acknowledged.Add(saves);
            if (AtomicFile.TempFilesFor(prefsFile).Count > 0)
            {
                killsLeavingTemp++;
            }
            stored = acknowledged.Verify(dataDir, scratch, where, oneAhead: true);
        }

        long fileSize = new FileInfo(Path.Combine(dataDir, StoragePaths.PreferencesFileName)).Length;
        output.WriteLine($"{StressCounts.Kills} kills in {clock.Elapsed.TotalSeconds:0.0} s; {acknowledged.Count} saves acknowledged; "
            + $"{killsLeavingTemp} kills left an unrenamed temporary file; prefs.json is {fileSize} bytes with {stored!.KeyCount} keys");

        StartsNormallyWithTheProgress(acknowledged, stored, seed);
    }

    public void Dispose()
    {
        dataDir.Dispose();
        scratch.Dispose();
    }

    /// <summary>A quarter of the kills land within the first few saves, the rest spread log-evenly up to 400 ms.</summary>
    private static double KillDelay(Random random) =>
        random.Next(4) == 0 ? random.NextDouble() * 3.0 : 3.0 * Math.Exp(random.NextDouble() * Math.Log(400.0 / 3.0));

    /// <summary>Chooses the kill moment, it does not wait for the game: spins for the last stretch so a
    /// sub-millisecond delay is one.</summary>
    private static void Pause(double milliseconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalMilliseconds < milliseconds)
        {
            if (milliseconds - watch.Elapsed.TotalMilliseconds > 2.0)
            {
                Thread.Sleep(1);
            }
            else
            {
                Thread.SpinWait(50);
            }
        }
    }

    private static void AssertNoErrors(string text, string where)
    {
        var bad = text.Split('\n').Where(l => l.Contains("[Error]", StringComparison.Ordinal) || l.Contains("corrupt", StringComparison.OrdinalIgnoreCase)).ToList();
        if (bad.Count > 0)
        {
            throw new XunitException($"{where}: the game logged:\n{string.Join('\n', bad)}");
        }
    }

    private static string Tail(string text) => text.Length <= 3000 ? text : "…" + text[^3000..];

    /// <summary>A player's start after the last kill: the menu shows the stored stars, nothing is reported corrupt,
    /// and leaving keeps every acknowledged key, the settings and at least the stored results.</summary>
    private void StartsNormallyWithTheProgress(AcknowledgedProgress acknowledged, StoredProgress before, int seed)
    {
        string where = $"the normal start after the kills (seed {seed})";
        var (code, text) = AppProcess.Run("--headless", "--autoplay", "--exit-on-finish", "--data-dir", dataDir);
        Assert.True(code == 0, $"{where} exited with {code}:\n{Tail(text)}");
        AssertNoErrors(text, where);
        var menu = MenuLine().Match(text);
        Assert.True(menu.Success, $"{where} never showed the menu:\n{Tail(text)}");
        int card = int.Parse(menu.Groups[1].Value, CultureInfo.InvariantCulture);
        int stars = int.Parse(menu.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.True(stars == before.StarsOf(card), $"{where}: the menu shows {stars} stars on card {card}, the file holds {before.StarsOf(card)}");

        var after = acknowledged.Verify(dataDir, scratch, where, oneAhead: true);
        Assert.True(after.Counter == before.Counter, $"{where}: the save counter moved from {before.Counter} to {after.Counter}");
        Assert.True(after.Volume == before.Volume, $"{where}: the volume changed from {before.Volume} to {after.Volume}");
        Assert.True(after.KeyCount >= before.KeyCount, $"{where}: keys dropped from {before.KeyCount} to {after.KeyCount}");
        foreach (var (level, (score, _)) in before.Results)
        {
            Assert.True(after.Results.TryGetValue(level, out var r) && r.Score >= score, $"{where}: level {level} lost its score {score}");
        }
    }

    [GeneratedRegex(@"^menu: card=(\d+) .*stars=(\d+)", RegexOptions.Multiline)]
    private static partial Regex MenuLine();
}
