using System.Collections;
using System.Runtime.CompilerServices;
using Arcadence.Engine;
using Arcadence.Engine.Coroutines;
using Arcadence.Engine.Diagnostics;
using EngineCoroutine = Arcadence.Engine.Coroutines.Coroutine;

namespace Common.Timer;

/// <summary>
/// The game's one scheduler of delayed, repeated, per-frame and per-step work. All operations
/// are static and act on the live instance.
/// </summary>
public sealed class Timer : Component
{
    private static Timer? instance;

    private Dictionary<TimerBadge, EngineCoroutine> routines = null!;
    private Dictionary<TimerBadge, Action> frameActions = null!;
    private Dictionary<TimerBadge, Action> stepActions = null!;
    private List<Action> frameActionsList = null!;
    private List<Action> stepActionsList = null!;

    // Reused copies for the passes, so a pass neither allocates nor sees its own changes.
    private readonly List<Action> passCopy = new();

    public static bool Exists => instance != null && !instance.IsDestroyed;

    /// <summary>Callbacks waiting or repeating (one-shots, repeats, per-frame and per-step actions), for leak checks.</summary>
    public static int PendingCount => Exists ? instance!.routines.Count + instance.frameActions.Count + instance.stepActions.Count : 0;

    private static Timer Instance
    {
        get
        {
            if (!Exists)
            {
                // Nothing may crash for want of a scheduler: make one that lives for the run.
                Log.Warning("Timer: no timer component was alive; created one on a persistent object.");
                var go = new GameObject("Timer");
                GameObject.DontDestroyOnLoad(go);
                go.AddComponent<Timer>();
            }
            return instance!;
        }
    }

    /// <summary>One-shot: after <paramref name="seconds"/> of game time (or real time) the entry is removed and the callback runs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static TimerBadge Set(float seconds, Action? callback, bool isRealTime = false)
    {
        Timer t = Instance;
        var badge = new TimerBadge(t.routines.Count, BadgeClock.Now, seconds);
        // Registered before the routine starts, so a zero delay still finds its entry.
        t.routines[badge] = null!;
        t.routines[badge] = t.StartCoroutine(t.OneShot(badge, seconds, callback, isRealTime));
        return badge;
    }

    /// <summary>
    /// The one-shot of <see cref="Set(float, Action?, bool)"/> without its allocations, for a
    /// callback set again and again. Set again while still pending, it waits twice, as two sets would.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Set(TimerOneShot shot, float seconds, bool isRealTime = false)
    {
        ArgumentNullException.ThrowIfNull(shot);
        if (shot.IsPending)
        {
            Set(seconds, shot.Callback, isRealTime);
            return;
        }
        Timer t = Instance;
        TimerBadge badge = shot.Badge;
        badge.Reuse(t.routines.Count, BadgeClock.Now, seconds);
        t.routines[badge] = null!;
        shot.Owner = t;
        shot.Arm(seconds, isRealTime);
        shot.Routine = t.StartCoroutine(shot, shot.Routine);
        t.routines[badge] = shot.Routine;
    }

    /// <summary>
    /// Makes now what setting <paramref name="shot"/> for <paramref name="seconds"/> needs (its wait
    /// and routine handle), so that the set, later and mid-play, allocates nothing. Nothing is left set.
    /// </summary>
    public static void Prime(TimerOneShot shot, float seconds, bool isRealTime = false)
    {
        ArgumentNullException.ThrowIfNull(shot);
        if (shot.IsPending)
        {
            return;
        }
        Set(shot, seconds, isRealTime);
        Stop(shot.Badge);
    }

    /// <summary>Runs <paramref name="action"/> now and then every <paramref name="interval"/> seconds of game time until stopped.</summary>
    public static TimerBadge Repeat(Action action, float interval)
    {
        Timer t = Instance;
        var badge = new TimerBadge(t.routines.Count, BadgeClock.Now, -1f);
        t.routines[badge] = null!;
        t.routines[badge] = t.StartCoroutine(Repeating(action, interval));
        return badge;
    }

    /// <summary>As <see cref="Repeat(Action, float)"/>, stopped after <paramref name="timer"/> seconds of game time.</summary>
    public static TimerBadge Repeat(Action action, float interval, float timer)
    {
        TimerBadge badge = Repeat(action, interval);
        Set(timer, () => Stop(badge));
        return badge;
    }

    public static TimerBadge RunEveryFrame(Action action)
    {
        Timer t = Instance;
        var badge = new TimerBadge(t.frameActions.Count, BadgeClock.Now, -1f);
        t.frameActions[badge] = action;
        t.frameActionsList.Add(action);
        return badge;
    }

    public static TimerBadge RunEveryFrame(Action action, float timer)
    {
        TimerBadge badge = RunEveryFrame(action);
        Set(timer, () => StopEveryFrame(badge));
        return badge;
    }

    public static TimerBadge RunEveryFrame(Action action, float timer, Action? endCallback)
    {
        TimerBadge badge = RunEveryFrame(action);
        Set(timer, () =>
        {
            StopEveryFrame(badge);
            endCallback?.Invoke();
        });
        return badge;
    }

    public static TimerBadge RunEveryStep(Action action)
    {
        Timer t = Instance;
        var badge = new TimerBadge(t.stepActions.Count, BadgeClock.Now, -1f);
        t.stepActions[badge] = action;
        t.stepActionsList.Add(action);
        return badge;
    }

    public static void Stop(TimerBadge? badge)
    {
        if (badge == null || !Exists)
        {
            return;
        }
        Timer t = instance!;
        if (t.routines.Remove(badge, out EngineCoroutine? routine))
        {
            t.StopCoroutine(routine);
            badge.Expire();
        }
    }

    public static void StopEveryFrame(TimerBadge? badge)
    {
        if (badge == null || !Exists)
        {
            return;
        }
        Timer t = instance!;
        if (t.frameActions.Remove(badge, out Action? action))
        {
            t.frameActionsList.Remove(action);
            badge.Expire();
        }
    }

    public static void StopEveryStep(TimerBadge? badge)
    {
        if (badge == null || !Exists)
        {
            return;
        }
        Timer t = instance!;
        if (t.stepActions.Remove(badge, out Action? action))
        {
            t.stepActionsList.Remove(action);
            badge.Expire();
        }
    }

    public static void StopAll()
    {
        StopAllRegular();
        StopAllEveryFrame();
        StopAllEveryStep();
    }

    public static void StopAllRegular()
    {
        if (Exists)
        {
            instance!.StopAllCoroutines();
            instance.routines.Clear();
        }
    }

    public static void StopAllEveryFrame()
    {
        if (Exists)
        {
            instance!.frameActions.Clear();
            instance.frameActionsList.Clear();
        }
    }

    public static void StopAllEveryStep()
    {
        if (Exists)
        {
            instance!.stepActions.Clear();
            instance.stepActionsList.Clear();
        }
    }

    protected override void Awake()
    {
        routines = new Dictionary<TimerBadge, EngineCoroutine>(ReferenceEqualityComparer.Instance);
        frameActions = new Dictionary<TimerBadge, Action>(ReferenceEqualityComparer.Instance);
        stepActions = new Dictionary<TimerBadge, Action>(ReferenceEqualityComparer.Instance);
        frameActionsList = new List<Action>();
        stepActionsList = new List<Action>();
        // Every one-shot of the game waits as a routine of this component: room for a busy play's worth.
        ReserveCoroutines(32);
        instance = this;
    }

    protected override void Update() => RunPass(frameActionsList);

    protected override void FixedUpdate() => RunPass(stepActionsList);

    protected override void OnDestroy()
    {
        routines.Clear();
        frameActions.Clear();
        frameActionsList.Clear();
        stepActions.Clear();
        stepActionsList.Clear();
        if (instance == this)
        {
            instance = null;
        }
    }

    private void RunPass(List<Action> actions)
    {
        if (actions.Count == 0)
        {
            return;
        }
        passCopy.Clear();
        passCopy.AddRange(actions);
        for (int i = 0; i < passCopy.Count; i++)
        {
            passCopy[i]?.Invoke();
        }
        passCopy.Clear();
    }

    internal void Fired(TimerOneShot shot) => routines.Remove(shot.Badge);

    private IEnumerator OneShot(TimerBadge badge, float seconds, Action? callback, bool isRealTime)
    {
        yield return isRealTime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
        routines.Remove(badge);
        callback?.Invoke();
    }

    private static IEnumerator Repeating(Action action, float interval)
    {
        var wait = new WaitForSeconds(interval);
        while (true)
        {
            action();
            yield return wait;
        }
    }
}
