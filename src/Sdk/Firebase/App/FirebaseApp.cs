using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Platform;

namespace Arcadence.Sdk.Firebase;

/// <summary>
/// Our stand-in of the Firebase SDK: the dependency check, Analytics and Remote Config. Work is
/// asynchronous: it waits its scripted time on the SDK's clock, then is answered on an SDK thread,
/// and continuations asked for with <see cref="ContinueWithOnMainThread"/> run on the main thread
/// in the same tick. Call <see cref="Tick"/> once per frame (or <see cref="AttachTo"/> a host).
/// </summary>
public sealed class FirebaseApp
{
    private static FirebaseApp? current;

    private readonly Func<double> clock;
    private readonly ScheduledWork work = new();
    private readonly MainThreadQueue mainThread = new();
    private long ticks;
    private DependencyStatus? answeredStatus;

    /// <param name="script">The behaviour; kept by reference.</param>
    /// <param name="dataFolder">Where the event log and the fetched remote values are kept; null keeps them in memory only.</param>
    /// <param name="clock">Seconds that drive the scripted delays; the engine's real time when null.</param>
    /// <param name="utcNow">The wall clock of fetch times and log lines; the system's when null.</param>
    public FirebaseApp(FirebaseScript script, string? dataFolder = null, Func<double>? clock = null, Func<DateTime>? utcNow = null)
    {
        Script = script ?? throw new ArgumentNullException(nameof(script));
        this.clock = clock ?? (static () => Time.RealTime);
        Func<DateTime> wall = utcNow ?? (static () => DateTime.UtcNow);
        DataFolder = dataFolder;
        Analytics = new FirebaseAnalytics(this, dataFolder == null ? null : Path.Combine(dataFolder, FirebaseAnalytics.EventLogFileName), wall);
        RemoteConfig = new FirebaseRemoteConfig(this, dataFolder == null ? null : Path.Combine(dataFolder, FirebaseRemoteConfig.StateFileName), wall);
    }

    /// <summary>The SDK the adapters use. A default one (no event log, nothing stored) until the host sets its own.</summary>
    public static FirebaseApp Current
    {
        get => current ??= new FirebaseApp(new FirebaseScript());
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public FirebaseScript Script { get; }

    public string? DataFolder { get; }

    public FirebaseAnalytics Analytics { get; }

    public FirebaseRemoteConfig RemoteConfig { get; }

    public long Ticks => ticks;

    /// <summary>Work and continuations still waiting for a tick.</summary>
    public bool HasPendingWork => work.Count > 0 || mainThread.Count > 0;

    /// <summary>The last answer of a dependency check; null before the first.</summary>
    public DependencyStatus? AnsweredDependencyStatus => answeredStatus;

    /// <summary>False once a dependency check has answered anything but <see cref="DependencyStatus.Available"/>.</summary>
    internal bool IsUsable => answeredStatus is null or DependencyStatus.Available;

    internal bool IsOnline => Script.Network?.Invoke() ?? PlatformInfo.NetworkReachability != NetworkReachability.NotReachable;

    internal double Now => clock();

    public void AttachTo(EngineHost host) => host.AddSystem(new FirebaseAppSystem(this));

    /// <summary>Checks (and, on a real device, would fix) what the SDK needs; the answer is the script's.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var answer = new TaskCompletionSource<DependencyStatus>();
        Schedule(Script.DependencyCheckSeconds, () =>
        {
            DependencyStatus status = Script.DependencyStatus;
            answeredStatus = status;
            answer.TrySetResult(status);
        });
        return answer.Task;
    }

    /// <summary>Runs <paramref name="continuation"/> on the main thread once <paramref name="task"/> has ended, whatever its outcome.</summary>
    public void ContinueWithOnMainThread(Task task, Action<Task> continuation)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        task.ContinueWith(t => mainThread.Post(() => continuation(t)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Answers the work that is due on an SDK thread, then runs the main-thread continuations.</summary>
    public void Tick()
    {
        ticks++;
        List<Action> due = work.TakeDue(ticks, clock());
        if (due.Count > 0)
        {
            // Joined, so answers land in the same tick on every run.
            var sdkThread = new Thread(() => RunAll(due)) { IsBackground = true, Name = "Firebase SDK" };
            sdkThread.Start();
            sdkThread.Join();
        }
        mainThread.Run();
    }

    internal void Schedule(double seconds, Action action) => work.Schedule(clock() + Math.Max(0, seconds), ticks, action);

    private static void RunAll(List<Action> due)
    {
        for (int i = 0; i < due.Count; i++)
        {
            try
            {
                due[i]();
            }
            catch (Exception e)
            {
                Log.Error("Firebase: SDK work failed: " + e.Message);
            }
        }
    }
}
