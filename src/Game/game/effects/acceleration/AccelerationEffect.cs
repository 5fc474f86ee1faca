using System.Collections;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Streams;
using Arcadence.Engine.Tweens;
using R3;
using EngineCoroutine = Arcadence.Engine.Coroutines.Coroutine;

namespace GameSpace.Effects;

/// <summary>
/// The burst of speed at a gate: for half of <see cref="Duration"/> the camera widens, the dot
/// pattern grows and the aim hides; then everything eases back over the other half.
/// </summary>
public sealed class AccelerationEffect : Component
{
    public const string DotSizeProperty = "_DotSize";

    internal float duration = 1.5f;
    internal GameObject? aim;
    internal GameObject? characterViewSource;
    internal Camera? camera;
    internal float fovDelta = 10f;
    internal Material? material;
    internal float dotSizeDefaultValue = 0.05f;
    internal float dotSizeValue = 0.6f;
    private ICharacterView? characterView;
    private float fov;
    private IDisposable? finishTimer;
    private EngineCoroutine? forwardRoutine;
    private readonly List<IDisposable> turnOffTimers = new();
    private bool warnedUnusable;

    /// <summary>The camera's field of view at rest, taken at creation.</summary>
    public float RestFieldOfView => fov;

    /// <summary>False when creation stopped for want of a character view: the effect then does nothing.</summary>
    public bool IsUsable => characterView != null;

    /// <summary>Starts the effect; a second call restarts the going-in phase from the rest values.</summary>
    public void TurnOn()
    {
        if (!CheckUsable())
        {
            return;
        }
        aim?.SetActive(false);
        characterView!.Acceleration(true);
        if (camera != null)
        {
            TweenRunner.Kill(camera);
            camera.FieldOfView = fov;
            TweenFov(fov + fovDelta);
        }
        StopAllCoroutines();
        SetDotSize(dotSizeDefaultValue);
        forwardRoutine = StartCoroutine(LerpDotSize(dotSizeDefaultValue, dotSizeValue));
        finishTimer?.Dispose();
        finishTimer = null;
        // Not cancelled by a later TurnOn: each one calls TurnOff when its half is over.
        IDisposable? timer = null;
        timer = After(duration * 0.5f).Subscribe(_ =>
        {
            turnOffTimers.Remove(timer!);
            TurnOff();
        });
        turnOffTimers.Add(timer);
    }

    /// <summary>Starts the return to rest; the dot-size routines stop half a duration later.</summary>
    public void TurnOff()
    {
        if (!CheckUsable())
        {
            return;
        }
        aim?.SetActive(true);
        characterView!.Acceleration(false);
        if (camera != null)
        {
            TweenFov(fov);
        }
        StopCoroutine(forwardRoutine);
        forwardRoutine = null;
        StartCoroutine(LerpDotSize(dotSizeValue, dotSizeDefaultValue));
        finishTimer?.Dispose();
        finishTimer = After(duration * 0.5f).Subscribe(this, static (_, self) =>
        {
            self.finishTimer = null;
            self.StopAllCoroutines();
        });
    }

    protected override void Awake()
    {
        characterView = characterViewSource?.GetComponent<ICharacterView>();
        if (characterView == null)
        {
            Log.Error("characterViewSource does not implement ICharacterView!");
            return;
        }
        fov = camera?.FieldOfView ?? 0f;
        SetDotSize(dotSizeDefaultValue);
    }

    protected override void OnDestroy()
    {
        finishTimer?.Dispose();
        finishTimer = null;
        for (int i = 0; i < turnOffTimers.Count; i++)
        {
            turnOffTimers[i].Dispose();
        }
        turnOffTimers.Clear();
        if (camera != null)
        {
            TweenRunner.Kill(camera);
        }
    }

    private static Observable<Unit> After(float seconds) =>
        Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, seconds)), EngineStreams.GameTime);

    private void TweenFov(float end)
    {
        Camera cam = camera!;
        cam.TweenFieldOfView(() => cam.FieldOfView, v => cam.FieldOfView = v, end, duration * 0.5f);
    }

    private IEnumerator LerpDotSize(float from, float to)
    {
        float elapsed = 0f;
        float half = duration * 0.5f;
        while (true)
        {
            SetDotSize(Mathf.Lerp(from, to, half > 0f ? elapsed / half : 1f));
            elapsed += Time.DeltaTime;
            yield return null;
        }
    }

    private void SetDotSize(float value) => material?.SetFloat(DotSizeProperty, value);

    private bool CheckUsable()
    {
        if (characterView != null)
        {
            return true;
        }
        if (!warnedUnusable)
        {
            warnedUnusable = true;
            Log.Warning($"AccelerationEffect on '{Name}': no character view was found at creation; the effect is switched off.");
        }
        return false;
    }
}
