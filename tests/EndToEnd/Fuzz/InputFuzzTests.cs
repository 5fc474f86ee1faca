using System.Globalization;
using Arcadence.EndToEnd.Support;
using Xunit.Abstractions;

namespace Arcadence.EndToEnd.Fuzz;

/// <summary>
/// Random pointer, keyboard and focus events over every screen of the whole game, headless. No
/// event may throw or log an error, the scenes stay consistent, and every so often a scripted
/// player must get from wherever the events left the game back to the menu and into a song.
/// The seed is fixed unless ARCADENCE_FUZZ_SEED gives one (or "random"); a failure names its seed
/// for the replay. ARCADENCE_STRESS=full runs five times the events.
/// </summary>
[Collection(InProcessCollection.Name)]
[Trait("Category", "Stress")]
public sealed class InputFuzzTests : IDisposable
{
    private const int DefaultSeed = 20261223;
    private const int RecoveryEvery = 2500;

    private static readonly Screen[] MustVisit =
    {
        Screen.Loading, Screen.SongList, Screen.Settings, Screen.About, Screen.Calibration, Screen.LockedCardAdvert,
        Screen.BeforeFirstTap, Screen.Playing, Screen.Paused, Screen.ReviveOffer, Screen.AdvertOverlay, Screen.Results,
    };

    private readonly TempFolder dataDir = new("arcadence-fuzz-");
    private readonly ITestOutputHelper output;

    public InputFuzzTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [Fact]
    public void RandomInputOnEveryScreenNeverBreaksTheGameAndAPlayerCanAlwaysGoOn()
    {
        int seed = Seed();
        int events = StressCounts.Full ? 100_000 : 20_000;
        output.WriteLine($"input fuzz: seed {seed}, {events} events");
        using var log = new FuzzLog();
        using var game = new InProcessGame(dataDir, "--debug");
        var session = new FuzzSession(seed, game, log);
        var recovery = new RecoveryPath(session);
        session.Input.MenuPhaseEvents = events / 10;

        session.Count(session.Probe.Current);
        int nextRecovery = RecoveryEvery;
        while (session.Input.Events < events)
        {
            session.Input.NextFrame(session.Probe.Targets, session.Probe.Current);
            session.Step();
            if (session.Input.Events >= nextRecovery)
            {
                nextRecovery += RecoveryEvery;
                recovery.BackToMenuAndStartASong(MaxRecoveryFrames(game));
            }
        }
        recovery.BackToMenuAndStartASong(MaxRecoveryFrames(game));

        output.WriteLine($"{session.Frames} frames, {log.Warnings} warnings; screens: " + string.Join(", ", session.Visits.OrderBy(v => v.Key).Select(v => $"{v.Key} {v.Value}")));
        var missing = MustVisit.Where(s => !session.Visits.ContainsKey(s)).ToList();
        Assert.True(missing.Count == 0, $"seed {seed} never reached: {string.Join(", ", missing)}");
    }

    public void Dispose() => dataDir.Dispose();

    // A revive countdown, a watched advert and the results' count fit in well under a minute of play.
    private static int MaxRecoveryFrames(InProcessGame game) => 60 * game.Options.Fps;

    private static int Seed()
    {
        string? text = Environment.GetEnvironmentVariable("ARCADENCE_FUZZ_SEED");
        if (string.Equals(text, "random", StringComparison.OrdinalIgnoreCase))
        {
            return Random.Shared.Next();
        }
        return text != null && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed) ? seed : DefaultSeed;
    }
}
