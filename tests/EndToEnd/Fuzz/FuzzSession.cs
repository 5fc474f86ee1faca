using System.Globalization;
using Arcadence.EndToEnd.Support;
using Arcadence.Engine;
using GameSpace.Autoplay;
using GameSpace.Initialization;

namespace Arcadence.EndToEnd.Fuzz;

/// <summary>
/// One fuzz run's frame loop: every frame it runs is checked (nothing thrown, nothing logged as an
/// error, the scenes consistent) and its screen counted. Some plays get the hazards driver, which
/// steers into the wrong colours so the lives drain and the revive offer comes up.
/// </summary>
internal sealed class FuzzSession
{
    private readonly FuzzLog log;
    private GameManager? play;
    private GameObject? drainer;
    private const int MaxDrainSeconds = 35;

    private bool drainThisPlay;
    private int drainFrames;

    public FuzzSession(int seed, InProcessGame game, FuzzLog log)
    {
        Seed = seed;
        Game = game;
        this.log = log;
        Probe = new ScreenProbe(game);
        Input = new FuzzInput(seed, game.Backend);
    }

    public int Seed { get; }

    public InProcessGame Game { get; }

    public ScreenProbe Probe { get; }

    public FuzzInput Input { get; }

    public Dictionary<Screen, int> Visits { get; } = new();

    public int Frames { get; private set; }

    /// <summary>What the failure message says the run was doing.</summary>
    public string Phase { get; set; } = "fuzz";

    /// <summary>Runs one frame and checks it.</summary>
    public void Step()
    {
        try
        {
            Game.Host.RunFrame();
        }
        catch (Exception e)
        {
            throw Fail("a frame threw " + e);
        }
        Frames++;
        if (Game.Host.QuitRequested)
        {
            throw Fail("the game asked to quit");
        }
        if (log.FirstFault is { } fault)
        {
            throw Fail("the log has " + fault);
        }
        if (Probe.Problem() is { } problem)
        {
            throw Fail(problem);
        }
        Screen screen = Probe.Current;
        Count(screen);
        if (Probe.AdvertShowing && screen != Screen.AdvertOverlay)
        {
            Count(Screen.AdvertOverlay);
        }
        DrainLives(screen);
        // A drain that goes on too long (a long song, a driver that keeps missing) is given up.
        drainFrames = drainer != null && screen == Screen.Playing ? drainFrames + 1 : 0;
        if (drainFrames > MaxDrainSeconds * Game.Options.Fps)
        {
            GameObject.Destroy(drainer!);
            drainThisPlay = false;
        }
        Input.Calm = drainer is { IsDestroyed: false } && screen == Screen.Playing && drainThisPlay;
    }

    public Xunit.Sdk.XunitException Fail(string what) => new(string.Create(CultureInfo.InvariantCulture,
        $"Input fuzz failed (replay with ARCADENCE_FUZZ_SEED={Seed}) during {Phase} at frame {Frames}, event {Input.Events}, on {Probe.Current}:\n{what}\nLast events:\n{Input.Trail}\nLast log lines:\n{LastLogLines(25)}"));

    private static string LastLogLines(int count)
    {
        var ring = Arcadence.Engine.Diagnostics.Log.Recent;
        var lines = new List<string>();
        for (int i = Math.Max(0, ring.Count - count); i < ring.Count; i++)
        {
            string message = ring[i].Message;
            lines.Add("  " + (message.Length > 300 ? message[..300] + "…" : message));
        }
        return string.Join("\n", lines);
    }

    public void Count(Screen screen) => Visits[screen] = Visits.GetValueOrDefault(screen) + 1;

    private void DrainLives(Screen screen)
    {
        GameManager? current = GameManager.Instance is { IsDestroyed: false } g ? g : null;
        if (!ReferenceEquals(current, play))
        {
            play = current;
            if (drainer is { IsDestroyed: false })
            {
                GameObject.Destroy(drainer);
            }
            drainer = null;
            drainThisPlay = Input.Random.Next(100) < 50;
        }
        // Added after the first tap, so the screen before it stays the player's.
        if (play != null && drainThisPlay && drainer == null && screen == Screen.Playing)
        {
            drainer = new GameObject("Fuzz hazards driver");
            GameObject.DontDestroyOnLoad(drainer);
            drainer.AddComponent<AutoplayDriver>().Mode = AutoplayMode.Hazards;
        }
    }
}

