using Arcadence.Engine.Audio;
using Arcadence.Engine.Coroutines;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Scenes;
using Arcadence.Engine.Storage;
using Arcadence.Engine.Streams;
using Arcadence.Engine.Timing;
using R3;

namespace Arcadence.Engine.Hosting;

/// <summary>
/// Owns the frame loop, the object world, the clocks and the engine's other per-run state (what is
/// drawn, the screen's size, the systems). One host runs at a time; building a new one disposes
/// the old and makes the new one <see cref="Current"/>, so every run starts from fresh state and
/// the engine's statics (<see cref="Time"/>, <c>ScreenInfo</c>, <c>Input</c>…) read it.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private readonly List<IEngineSystem> systems = new();
    private readonly HostOptions options;
    private double startRealTime = double.NaN;
    private double lastRealTime;
    private float fixedAccumulator;
    private bool disposed;

    public EngineHost(IBackend backend, HostOptions? options = null)
    {
        Backend = backend;
        this.options = options ?? new HostOptions();
        FrameTime = new FrameTime(this.options.FixedDeltaTime);
        Preferences = Prefs.OutsideAnyHost;
        Storage = StoragePaths.OutsideAnyHost;
        Listener = AudioListener.OutsideAnyHost.Copy();
        Current?.Dispose();
        Current = this;
        Components = new ComponentSystem(this);
        Coroutines = new CoroutineScheduler();
        Scenes = new SceneCatalog(this);
        UpdateFrames = new LoopFrameProvider("every-frame");
        EndOfFrameFrames = new LoopFrameProvider("end-of-frame");
        GameClock = new LoopTimeProvider("game-time");
        RealClock = new LoopTimeProvider("real-time");
        ObservableSystem.DefaultFrameProvider = UpdateFrames;
        ObservableSystem.DefaultTimeProvider = GameClock;
        ObservableSystem.RegisterUnhandledExceptionHandler(static e => EngineErrors.Report(e, "stream"));
    }

    /// <summary>The running host, or null before the first is built and after it is disposed.</summary>
    public static EngineHost? Current { get; private set; }

    public IBackend Backend { get; }

    /// <summary>This host's frame clocks, behind <see cref="Time"/>.</summary>
    public FrameTime FrameTime { get; }

    /// <summary>The window's size and safe area as this host last saw them, behind <see cref="ScreenInfo"/>.</summary>
    public ScreenState Screen { get; } = new();

    /// <summary>This host's preference store, behind <see cref="Prefs"/>: the one set before the host
    /// was built, if any, else one in memory made on first use.</summary>
    public PreferenceStore? Preferences { get; set; }

    /// <summary>This host's folders, behind <see cref="StoragePaths.Current"/>: those set before the
    /// host was built, if any, else the user's standard folders worked out on first use.</summary>
    public StoragePaths? Storage { get; set; }

    /// <summary>This host's sound pause and master volume, behind <see cref="AudioListener"/>.</summary>
    public ListenerSettings Listener { get; }

    /// <summary>What this host draws: enabled renderers, cameras, lights and overlays.</summary>
    internal RenderLists Renderables { get; } = new();

    /// <summary>First-use work done on this host (uploads, font sizes, pool growth, clip loads), for tests.</summary>
    public FirstUseCounts FirstUses { get; } = new();

    public SceneCatalog Scenes { get; }

    internal ComponentSystem Components { get; }

    internal CoroutineScheduler Coroutines { get; }

    internal LoopFrameProvider UpdateFrames { get; }

    internal LoopFrameProvider EndOfFrameFrames { get; }

    internal LoopTimeProvider GameClock { get; }

    internal LoopTimeProvider RealClock { get; }

    /// <summary>The calendar clock behind <see cref="WallClock"/>; the system's unless a test sets its own.</summary>
    public TimeProvider WallClock { get; set; } = TimeProvider.System;

    public bool QuitRequested { get; private set; }

    /// <summary>Objects alive in every scene, for leak checks.</summary>
    public int LiveObjects => Components.LiveObjects;

    public int RunningCoroutines => Coroutines.Count;

    public int ActiveTimers => GameClock.ActiveTimers + RealClock.ActiveTimers;

    public int FrameSubscriptions => UpdateFrames.Count + EndOfFrameFrames.Count;

    /// <summary>Raised for every destroyed object (tweens of destroyed targets are killed here).</summary>
    public event Action<GameObject>? ObjectDestroyed
    {
        add => Components.ObjectDestroyed += value;
        remove => Components.ObjectDestroyed -= value;
    }

    public event Action<Component>? ComponentDestroyed
    {
        add => Components.ComponentDestroyed += value;
        remove => Components.ComponentDestroyed -= value;
    }

    public void AddSystem(IEngineSystem system) => systems.Add(system);

    /// <summary>Adds a system whose hooks run before every other system's (input, so the frame sees fresh devices).</summary>
    public void AddSystemFirst(IEngineSystem system) => systems.Insert(0, system);

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        for (int i = 0; i < systems.Count; i++)
        {
            if (systems[i] is T match)
            {
                return match;
            }
        }
        return null;
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Runs frames until the window closes or <see cref="Quit"/> is called.</summary>
    public void Run()
    {
        while (!QuitRequested && !Backend.CloseRequested)
        {
            RunFrame();
        }
    }

    /// <summary>Runs <paramref name="count"/> frames, or fewer if the host is asked to quit.</summary>
    public void RunFrames(int count)
    {
        for (int i = 0; i < count && !QuitRequested; i++)
        {
            RunFrame();
        }
    }

    /// <summary>
    /// One frame, in this order: backend → time → systems' frame start (input, song clock) →
    /// fixed steps (FixedUpdate, then physics and contacts) → Start of new components → Update →
    /// every-frame streams, coroutines, game and real timers → systems' update (tweens) →
    /// LateUpdate → systems' late update → render → present → end-of-frame streams and
    /// coroutines → systems' frame end → deferred destroys → scene loads and unloads.
    /// </summary>
    public void RunFrame()
    {
        Backend.BeginFrame();

        double now = Backend.Clock.Now;
        if (double.IsNaN(startRealTime))
        {
            startRealTime = now;
            lastRealTime = now;
        }
        float unscaled = (float)Math.Max(0, now - lastRealTime);
        lastRealTime = now;
        FrameTime.BeginFrame(now - startRealTime, unscaled, options.MaxDeltaTime);

        for (int i = 0; i < systems.Count; i++)
        {
            Guard(systems[i], SystemHook.FrameStart);
        }

        RunFixedSteps();

        Components.RunStarts();
        Components.RunUpdates();

        UpdateFrames.Run();
        Coroutines.RunFrame();
        GameClock.AdvanceTo(FrameTime.GameTime);
        RealClock.AdvanceTo(FrameTime.RealTime);

        for (int i = 0; i < systems.Count; i++)
        {
            Guard(systems[i], SystemHook.Update);
        }

        Components.RunLateUpdates();
        for (int i = 0; i < systems.Count; i++)
        {
            Guard(systems[i], SystemHook.LateUpdate);
        }

        for (int i = 0; i < systems.Count; i++)
        {
            Guard(systems[i], SystemHook.Render);
        }
        Backend.EndFrame();

        EndOfFrameFrames.Run();
        Coroutines.RunEndOfFrame();
        for (int i = 0; i < systems.Count; i++)
        {
            Guard(systems[i], SystemHook.FrameEnd);
        }

        Components.ProcessDestroys();
        Scenes.ProcessRequests(FrameTime.FrameCount);
        Components.ProcessDestroys();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        Backend.Window.Hide();
        Scenes.UnloadAll();
        Components.ProcessDestroys();
        for (int i = 0; i < systems.Count; i++)
        {
            try
            {
                systems[i].OnShutdown();
            }
            catch (Exception e)
            {
                EngineErrors.Report(e, $"{systems[i].GetType().Name}.OnShutdown");
            }
        }
        systems.Clear();
        Coroutines.Clear();
        UpdateFrames.Clear();
        EndOfFrameFrames.Clear();
        GameClock.Clear();
        RealClock.Clear();
        if (Current == this)
        {
            Current = null;
        }
        Backend.Dispose();
    }

    private void RunFixedSteps()
    {
        fixedAccumulator += FrameTime.DeltaTime;
        int steps = 0;
        float step = FrameTime.FixedDeltaTime;
        while (fixedAccumulator >= step - 1e-6f && steps < options.MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= step;
            steps++;
            FrameTime.SetFixedStep(true);
            Components.RunFixedUpdates();
            for (int i = 0; i < systems.Count; i++)
            {
                Guard(systems[i], SystemHook.FixedStep);
            }
            FrameTime.SetFixedStep(false);
        }
        if (steps == options.MaxFixedStepsPerFrame && fixedAccumulator > step)
        {
            // Too far behind: drop the backlog instead of spiralling.
            fixedAccumulator = 0f;
        }
    }

    private static void Guard(IEngineSystem system, SystemHook hook)
    {
        try
        {
            switch (hook)
            {
                case SystemHook.FrameStart:
                    system.OnFrameStart();
                    break;
                case SystemHook.FixedStep:
                    system.OnFixedStep();
                    break;
                case SystemHook.Update:
                    system.OnUpdate();
                    break;
                case SystemHook.LateUpdate:
                    system.OnLateUpdate();
                    break;
                case SystemHook.Render:
                    system.OnRender();
                    break;
                default:
                    system.OnFrameEnd();
                    break;
            }
        }
        catch (Exception e)
        {
            EngineErrors.Report(e, $"{system.GetType().Name} hook {hook}");
        }
    }
}
