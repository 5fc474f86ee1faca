using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Platform;

namespace Arcadence.Sdk.Ads;

/// <summary>
/// An advert mediation that behaves like a real one from its adapters' side: loads take time
/// and may not fill, shows may fail, the network may be gone, and every answer arrives in a
/// later tick, possibly on a worker thread. Its <see cref="Script"/> decides every outcome.
/// Call <see cref="Tick"/> once per frame (or <see cref="AttachTo"/> a host); the full-screen
/// advert and the banner are drawn by the game from <see cref="Presenter"/>.
/// </summary>
public sealed partial class StandInMediation : IAdMediation
{
    public const string UnitRewardedVideo = "rewardedvideo";
    public const string UnitInterstitial = "interstitial";
    public const string UnitBanner = "banner";

    private readonly Func<double> clock;
    private readonly ScheduledWork work = new();
    private readonly CallbackDispatcher callbacks = new();
    private readonly AdScreen screen = new();
    private readonly List<string> adUnits = new();
    private Random random;
    private long ticks;
    private double lastNow;
    private bool countdownReported;

    /// <param name="script">The behaviour; kept by reference so a test may change it later.</param>
    /// <param name="clock">Seconds that drive latencies and countdowns; the engine's real time when null.</param>
    public StandInMediation(AdScript script, Func<double>? clock = null)
    {
        Script = script ?? throw new ArgumentNullException(nameof(script));
        this.clock = clock ?? (static () => Time.RealTime);
        random = new Random(script.Seed);
        lastNow = this.clock();
    }

    public AdScript Script { get; }

    /// <summary>What the game draws: the advert on screen and the banner.</summary>
    public IAdPresenter Presenter => screen;

    public bool IsInitialised { get; private set; }

    /// <summary>The advert units given at initialisation, in their order.</summary>
    public IReadOnlyList<string> AdUnits => adUnits;

    public bool? Consent { get; private set; }

    public bool AdaptersDebug { get; private set; }

    public int IntegrationChecks { get; private set; }

    public bool TracksNetworkState { get; private set; }

    public bool IsApplicationPaused { get; private set; }

    /// <summary>Ticks run so far.</summary>
    public long Ticks => ticks;

    /// <summary>Work and callbacks still waiting for a tick.</summary>
    public bool HasPendingWork => work.Count > 0 || callbacks.PendingCount > 0;

    /// <summary>Ticks the mediation once per frame at the start of the host's frames.</summary>
    public void AttachTo(EngineHost host) => host.AddSystem(new StandInMediationSystem(this));

    /// <summary>Runs what is due, moves the advert's countdown on and delivers the answers.</summary>
    public void Tick()
    {
        ticks++;
        double now = clock();
        double step = Math.Max(0, now - lastNow);
        lastNow = now;
        work.RunDue(ticks, now);
        if (!IsApplicationPaused)
        {
            screen.Advance(step);
        }
        TrackNetwork();
        UpdateScreen();
        UpdateBanner();
        callbacks.Deliver(Script.Callbacks);
    }

    public void SetConsent(bool consent) => Consent = consent;

    public void SetAdaptersDebug(bool enabled) => AdaptersDebug = enabled;

    public void Init(string appKey, params string[] adUnits)
    {
        if (string.IsNullOrWhiteSpace(appKey))
        {
            Log.Warning("Ad mediation: no application key was given to initialise; adverts stay unavailable.");
            return;
        }
        if (IsInitialised)
        {
            return;
        }
        IsInitialised = true;
        this.adUnits.Clear();
        this.adUnits.AddRange(adUnits ?? Array.Empty<string>());
        random = new Random(Script.Seed);
        if (this.adUnits.Contains(UnitRewardedVideo))
        {
            ScheduleRewardedLoad(Script.LoadLatency);
        }
    }

    public void ValidateIntegration()
    {
        IntegrationChecks++;
        string units = adUnits.Count == 0 ? "none" : string.Join(", ", adUnits);
        Log.Info("Ad mediation integration: " + (IsInitialised ? "initialised" : "not initialised") + "; units: " + units + "; stand-in adapter verified.");
    }

    public void OnApplicationPause(bool isPaused) => IsApplicationPaused = isPaused;

    public void ShouldTrackNetworkState(bool track) => TracksNetworkState = track;

    private bool IsOnline => Script.Network?.Invoke() ?? PlatformInfo.NetworkReachability != NetworkReachability.NotReachable;

    private bool HasUnit(string unit) => adUnits.Contains(unit);

    private void Schedule(AdDelay delay, Action action) => work.Schedule(delay, ticks, clock(), action);

    private void Post(Action callback) => callbacks.Post(callback);

    /// <summary>The outcome of one load: null when it filled, else the error it failed with.</summary>
    private AdError? DecideLoad()
    {
        if (!IsOnline)
        {
            return AdErrorCodes.Error(AdErrorCodes.NoNetwork);
        }
        if (Script.LoadFailureCode is int code)
        {
            return AdErrorCodes.Error(code);
        }
        bool filled = Script.FillRate >= 1 || (Script.FillRate > 0 && random.NextDouble() < Script.FillRate);
        return filled ? null : AdErrorCodes.Error(AdErrorCodes.NoFill);
    }

    private void UpdateScreen()
    {
        if (!screen.IsShowing)
        {
            return;
        }
        if (screen.TakeClick())
        {
            OnAdvertClicked();
        }
        if (Script.CloseBeforeReward && screen.Format == AdFormat.RewardedVideo && !screen.RewardEarned && screen.SecondsLeft <= screen.Duration * 0.5)
        {
            screen.PressClose();
        }
        else if (screen.CountdownEnded && !countdownReported)
        {
            countdownReported = true;
            OnCountdownEnded();
            if (Script.AutoClose)
            {
                screen.PressClose();
            }
        }
        if (screen.ClosePressed)
        {
            OnClosePressed();
        }
    }

    private void OpenScreen(AdFormat format, string placementName, double seconds)
    {
        screen.Open(format, placementName, seconds);
        countdownReported = false;
    }

    private void OnAdvertClicked()
    {
        if (screen.Format == AdFormat.Interstitial)
        {
            Post(() => InterstitialClicked?.Invoke());
        }
        else
        {
            AdPlacementInfo placement = PlacementFor(screen.PlacementName);
            Post(() => RewardedVideoClicked?.Invoke(placement));
        }
    }

    private void OnCountdownEnded()
    {
        if (screen.Format == AdFormat.RewardedVideo)
        {
            screen.RewardEarned = true;
            Post(() => RewardedVideoEnded?.Invoke());
            if (Script.RewardOrder == RewardOrder.BeforeClose)
            {
                PostReward(screen.PlacementName);
            }
        }
    }

    private void OnClosePressed()
    {
        AdFormat format = screen.Format;
        string placementName = screen.PlacementName;
        bool earned = screen.RewardEarned;
        screen.Close();
        if (format == AdFormat.Interstitial)
        {
            Post(() => InterstitialClosed?.Invoke());
            return;
        }
        Post(() => RewardedVideoClosed?.Invoke());
        if (earned && Script.RewardOrder == RewardOrder.AfterClose)
        {
            if (Script.LateRewardDelay == AdDelay.None)
            {
                PostReward(placementName);
            }
            else
            {
                Schedule(Script.LateRewardDelay, () => PostReward(placementName));
            }
        }
        ScheduleRewardedLoad(Script.LoadLatency);
    }
}
