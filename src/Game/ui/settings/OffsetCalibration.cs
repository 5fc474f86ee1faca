using System.Globalization;
using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Input;
using Arcadence.Engine.UI;
using InputFacade = Arcadence.Engine.Input.Input;

/// <summary>
/// The audio offset calibration: a metronome clicks, the player taps (Space, Enter or a press on
/// the pad) on every click heard, and the median distance of the last taps from the beats, as the
/// device reports them, becomes the offset.
/// </summary>
public sealed class OffsetCalibration : Component
{
    /// <summary>Seconds between clicks (100 beats a minute).</summary>
    public const double BeatInterval = 0.6;

    /// <summary>The offset is the median of this many last taps.</summary>
    public const int TapWindow = 8;

    /// <summary>Fewer taps than this give no offset yet.</summary>
    public const int MinimumTaps = 4;

    internal AudioSource? metronome;
    internal UIRect? tapPad;
    internal UIRect? beatPulse;
    internal UIRect? tapFlash;
    internal UILabel? resultText;
    internal UILabel? hintText;
    internal UILabel? latencyText;
    private int shownLatency = -1;
    internal UIButton? applyButton;
    internal UIButton? cancelButton;

    private readonly List<double> taps = new();
    private AudioClip? clip;
    private float flash;

    /// <summary>Raised with the measured offset in milliseconds when the player takes it.</summary>
    public event Action<int>? Applied;

    /// <summary>Raised when the player leaves without taking an offset.</summary>
    public event Action? Cancelled;

    public bool Running { get; private set; }

    /// <summary>Tap errors in milliseconds, oldest first.</summary>
    public IReadOnlyList<double> Taps => taps;

    public bool HasResult => taps.Count >= MinimumTaps;

    /// <summary>The offset the taps so far give, whole milliseconds in -250..250.</summary>
    public int Result => CalibrationMath.ToSetting(CalibrationMath.MedianOfLast(taps, TapWindow));

    /// <summary>Starts the clicks and forgets earlier taps.</summary>
    public void Begin()
    {
        taps.Clear();
        Running = true;
        ShowResult();
        if (metronome == null)
        {
            return;
        }
        clip ??= MetronomeClip.Create(BeatInterval);
        metronome.Loop = true;
        metronome.Clip = clip;
        metronome.Play();
    }

    public void End()
    {
        Running = false;
        metronome?.Stop();
    }

    /// <summary>A tap now: how far the device's clock is from its nearest beat.</summary>
    public void Tap()
    {
        if (!Running || metronome == null || !metronome.IsPlaying)
        {
            return;
        }
        // The device's own clock, without the offset now in use: the measure is absolute.
        double deviceTime = metronome.SongTime + AudioSystem.Offset;
        taps.Add(CalibrationMath.PhaseErrorMs(deviceTime, BeatInterval));
        if (taps.Count > 4 * TapWindow)
        {
            taps.RemoveAt(0);
        }
        flash = 1f;
        ShowResult();
    }

    protected override void Start()
    {
        applyButton?.OnClick.RemoveAllListeners();
        applyButton?.OnClick.AddListener(() =>
        {
            if (!HasResult)
            {
                return;
            }
            int result = Result;
            End();
            Applied?.Invoke(result);
        });
        cancelButton?.OnClick.RemoveAllListeners();
        cancelButton?.OnClick.AddListener(() =>
        {
            End();
            Cancelled?.Invoke();
        });
    }

    protected override void Update()
    {
        ShowLatency();
        if (!Running)
        {
            return;
        }
        bool pressedPad = InputFacade.GetMouseButtonDown(MouseButton.Left) && tapPad != null && tapPad.Contains(InputFacade.MousePosition);
        if (InputFacade.GetKeyDown(Key.Space) || InputFacade.GetKeyDown(Key.Enter) || pressedPad)
        {
            Tap();
        }
    }

    protected override void LateUpdate()
    {
        if (beatPulse != null && metronome != null && metronome.IsPlaying)
        {
            // The ring swells on each click as heard with the offset in use.
            double phase = metronome.SongTime % BeatInterval / BeatInterval;
            float k = (float)Math.Pow(1 - phase, 4);
            beatPulse.Transform.LocalScale = new Vector3(1f + 0.12f * k, 1f + 0.12f * k, 1f);
        }
        if (tapFlash != null)
        {
            flash = MathF.Max(0f, flash - Time.UnscaledDeltaTime * 4f);
            float s = 0.6f + 0.5f * (1f - flash);
            tapFlash.Transform.LocalScale = new Vector3(s, s, 1f);
            if (tapFlash.GetComponent<UIGraphic>() is { } g)
            {
                g.Color = g.Color.WithAlpha(flash * 0.8f);
            }
        }
    }

    protected override void OnDestroy() => clip?.Unload();

    /// <summary>The output latency the song clock already takes off, so the player knows the offset only
    /// has to cover the speakers and themselves. Rebuilt only when the whole milliseconds change.</summary>
    private void ShowLatency()
    {
        if (latencyText == null)
        {
            return;
        }
        double seconds = Arcadence.Engine.Audio.AudioSystem.Current?.Backend.OutputLatency ?? 0;
        int ms = (int)Math.Round(seconds * 1000);
        if (ms == shownLatency)
        {
            return;
        }
        shownLatency = ms;
        latencyText.Text = ms > 0
            ? string.Format(CultureInfo.InvariantCulture, "Output latency {0} ms, already taken into account", ms)
            : "Output latency: none measured";
    }

    private void ShowResult()
    {
        if (resultText != null)
        {
            resultText.Text = HasResult
                ? string.Format(CultureInfo.InvariantCulture, "{0:+0;-0;0} ms", Result)
                : "— ms";
        }
        if (hintText != null)
        {
            hintText.Text = HasResult
                ? string.Format(CultureInfo.InvariantCulture, "from your last {0} taps", Math.Min(taps.Count, TapWindow))
                : string.Format(CultureInfo.InvariantCulture, "tap {0} more time{1}", MinimumTaps - taps.Count, MinimumTaps - taps.Count == 1 ? "" : "s");
        }
        if (applyButton != null)
        {
            applyButton.Interactable = HasResult;
        }
    }
}
