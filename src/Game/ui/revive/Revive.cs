using System.Globalization;
using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Input;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Streams;
using Arcadence.Engine.Tweens;
using Arcadence.Engine.UI;
using GameApplication;
using GameSpace.Initialization;
using R3;

/// <summary>
/// The revive offer over the frozen game: one continue per play, paid by a rewarded advert. A
/// pulsing continue button, a five-second countdown as a shrinking circle and a number, then an
/// exit button that appears and becomes clickable. Everything here runs on real time.
/// </summary>
public sealed class Revive : Component
{
    public const int CountdownSeconds = 5;

    /// <summary>Share of the circle emptied per real second.</summary>
    public const float CircleSpeed = 0.2f;

    /// <summary>Growth per real second of the exit tint's alpha measure, on a 0..255 scale.</summary>
    public const float ExitAlphaSpeed = 318.75f;

    public const float ExitAlphaFull = 255f;

    /// <summary>Real seconds a press waits for a video to become available before the offer says there is none.</summary>
    public const float NoVideoWait = 1f;

    public const string HintWatch = "WATCH A VIDEO";
    public const string HintLoading = "LOADING A VIDEO...";
    public const string HintNoVideo = "NO VIDEO AVAILABLE NOW";

    internal UILabel? timerText;
    internal CountdownCircle? circleImage;
    internal GlowImage? continueButtonFXImage;
    internal UIButton? reviveButton;
    internal UIButton? exitButton;
    internal ReviveSparkles? starsEffect;
    internal UILabel? reviveHint;

    // The alpha is a measure of the wait and runs past 1; only what is applied is clamped.
    private Vector4 exitButtonColor;
    private ButtonColors exitButtonColorBlock;
    private IDisposable? textDisposable;
    private IDisposable? circleDisposable;
    private IDisposable? exitButtonDisposable;
    private Sequence? glowFade;
    private int counter;
    private double countdownElapsed;
    private bool waiting;
    private double waitStart;
    private bool ended;
    private readonly Action<AdsManager.AdsResult> adCallback;

    public Revive()
    {
        adCallback = AdCallback;
    }

    /// <summary>The countdown's value: 5 at the start, 0 once it ran out.</summary>
    public int Counter => counter;

    /// <summary>The offer has ended (continued or left); later answers and presses change nothing.</summary>
    public bool Ended => ended;

    /// <summary>A press waits for its advert's answer; the countdown holds meanwhile.</summary>
    public bool Waiting => waiting;

    /// <summary>Bound to the continue button: asks for a rewarded video.</summary>
    public void Continue()
    {
        if (ended)
        {
            return;
        }
        AdsManager? ads = AdsManager.Instance;
        if (ads == null)
        {
            Log.Warning("Revive: there is no ads manager; the offer stays and exit is the way out.");
            return;
        }
        if (waiting || ads.IsWaiting)
        {
            // The answer to the last press is still to come; asking again could only cut it off.
            return;
        }
        waiting = true;
        waitStart = Time.RealTime;
        SetHint(HintLoading);
        // The answer may come at once (no network), inside this call.
        ads.ShowAds(adCallback);
    }

    /// <summary>Bound to the exit button: gives up and opens the results.</summary>
    public void Exit()
    {
        if (ended)
        {
            return;
        }
        ended = true;
        waiting = false;
        UnloadComponents();
        // A show still waiting for a video is cancelled: it must not open over the results later.
        AdsManager.Instance?.Forget(adCallback);
        ApplicationManager? app = ApplicationManager.Instance;
        if (app == null)
        {
            Log.Warning("Revive: there is no application manager; the results cannot open.");
            return;
        }
        app.FinishGame(true);
    }

    /// <summary>The advert's answer: a reward continues the play, a close ends it, a failure leaves the offer up.</summary>
    public void AdCallback(AdsManager.AdsResult result)
    {
        if (ended)
        {
            return;
        }
        waiting = false;
        switch (result)
        {
            case AdsManager.AdsResult.Showed:
                ended = true;
                UnloadComponents();
                AnalyticsManager.Song_revive(SongName());
                if (ApplicationManager.Instance is { } app)
                {
                    app.ContinueGame();
                }
                else
                {
                    Log.Warning("Revive: there is no application manager; the play cannot continue.");
                }
                break;
            case AdsManager.AdsResult.Closed:
                UnloadComponents();
                Exit();
                break;
            default:
                // The offer stays; the player may press again or leave.
                SetHint(HintNoVideo);
                break;
        }
    }

    /// <summary>Glow behind the continue button: a fade chain and a scale chain, restarted together.</summary>
    public void ActivateContinueButtonPusle()
    {
        GlowImage? glow = continueButtonFXImage;
        if (glow == null || ended)
        {
            return;
        }
        glowFade?.Kill();
        glowFade = Tween.Sequence()
            .Append(glow.TweenFade(() => glow.Color.A, a => glow.Color = glow.Color.WithAlpha(a), 0f, 0.5f))
            .Append(glow.TweenFade(() => glow.Color.A, a => glow.Color = glow.Color.WithAlpha(a), 1f, 0.5f))
            .Append(glow.TweenFade(() => glow.Color.A, a => glow.Color = glow.Color.WithAlpha(a), 0f, 0.5f))
            .SetTarget(glow)
            .SetUpdate(true);
        Transform t = glow.Transform;
        t.LocalScale = Vector3.Zero;
        Tween.Sequence()
            .Append(t.TweenScale(new Vector3(1.3f, 1.1f, 1f), 0.7f))
            .Append(t.TweenScale(Vector3.One, 0.7f))
            .SetTarget(t)
            .SetUpdate(true)
            .OnComplete(ActivateContinueButtonPusle);
    }

    /// <summary>
    /// The countdown: the circle empties over five real seconds while the number counts 4 to 0.
    /// Both hold while a press waits for its advert, so the offer does not run out under a loading video.
    /// </summary>
    public void StartTimer()
    {
        counter = CountdownSeconds;
        countdownElapsed = 0;
        circleDisposable = Observable.EveryUpdate(EngineStreams.Update).Subscribe(this, static (_, self) => self.OnCircleFrame());
        textDisposable = Observable.EveryUpdate(EngineStreams.Update).Subscribe(this, static (_, self) => self.OnTimerFrame());
        Disposables.Add(circleDisposable);
        Disposables.Add(textDisposable);
    }

    /// <summary>The sparkles move on real time, so they live while the game clock stands still.</summary>
    public void ShowEffects()
    {
        Disposables.Add(Observable.EveryUpdate(EngineStreams.Update).Subscribe(this, static (_, self) => self.starsEffect?.Simulate(Time.UnscaledDeltaTime)));
    }

    /// <summary>The exit button appears at once and becomes clickable about 0.8 s later.</summary>
    public void ShowExitButton()
    {
        exitButtonDisposable = Observable.EveryUpdate(EngineStreams.Update).Subscribe(this, static (_, self) => self.OnExitFrame());
        Disposables.Add(exitButtonDisposable);
    }

    /// <summary>Kills the glow's tweens without completing them.</summary>
    public void UnloadComponents()
    {
        if (continueButtonFXImage == null)
        {
            return;
        }
        TweenRunner.Kill(continueButtonFXImage);
        TweenRunner.Kill(continueButtonFXImage.Transform);
        glowFade = null;
    }

    protected override void Awake()
    {
        if (exitButton != null)
        {
            exitButtonColorBlock = ButtonColors.Of(exitButton);
        }
        exitButtonColor = new Vector4(1f, 1f, 1f, 1f);
        exitButtonColorBlock.DisabledColor = new Rgba(1f, 1f, 1f, 0f);
        if (reviveButton != null)
        {
            reviveButton.Interactable = false;
        }
    }

    protected override void Start()
    {
        GameManager? game = GameManager.Instance;
        if (game == null || game.ChanceToContinueIsUsed)
        {
            if (game == null)
            {
                Log.Warning("Revive: there is no play to continue; the results open instead.");
            }
            Exit();
            return;
        }
        game.ChanceToContinueIsUsed = true;
        ActivateContinueButtonPusle();
        StartTimer();
        ShowEffects();
        if (reviveButton != null)
        {
            reviveButton.Interactable = true;
            reviveButton.OnClick.RemoveAllListeners();
            reviveButton.OnClick.AddListener(Continue);
        }
        if (exitButton != null)
        {
            exitButton.OnClick.RemoveAllListeners();
            exitButton.OnClick.AddListener(Exit);
        }
        AnalyticsManager.Continue_impression(SongName());
    }

    /// <summary>Esc is "No, thanks", once that button can be pressed.</summary>
    protected override void Update()
    {
        if (!ended && exitButton is { Interactable: true } && Input.GetKeyDown(Key.Escape))
        {
            Exit();
        }
    }

    protected override void OnDestroy()
    {
        UnloadComponents();
        // An answer that comes after the screen went must not reach it.
        AdsManager.Instance?.Forget(adCallback);
    }

    private void OnCircleFrame()
    {
        if (counter == 0)
        {
            circleDisposable?.Dispose();
            ShowExitButton();
            return;
        }
        if (waiting)
        {
            return;
        }
        if (circleImage != null)
        {
            circleImage.FillAmount -= CircleSpeed * Time.UnscaledDeltaTime;
        }
    }

    private void OnTimerFrame()
    {
        CheckNoVideo();
        if (waiting)
        {
            return;
        }
        countdownElapsed += Time.UnscaledDeltaTime;
        // One step per whole real second counted, as a one-second interval would.
        if (counter > 0 && countdownElapsed + 1e-6 >= CountdownSeconds - counter + 1)
        {
            OnTimerTick();
        }
    }

    // A press that finds no video within a second is given up, and the offer says so.
    private void CheckNoVideo()
    {
        if (!waiting || ended || Time.RealTime - waitStart < NoVideoWait)
        {
            return;
        }
        AdsManager? ads = AdsManager.Instance;
        if (ads != null && ads.IsWaiting && !ads.IsLoading)
        {
            // A video is on screen: its own close or reward answers.
            return;
        }
        ads?.Forget(adCallback);
        waiting = false;
        SetHint(HintNoVideo);
        Log.Info("Revive: no video became available within a second; the offer stays.");
    }

    private void SetHint(string text)
    {
        if (reviveHint != null)
        {
            reviveHint.Text = text;
        }
    }

    private void OnTimerTick()
    {
        if (counter <= 0)
        {
            return;
        }
        counter--;
        if (timerText != null)
        {
            timerText.Text = counter.ToString(CultureInfo.InvariantCulture);
        }
        // The frame handler stays: it still watches a press for its video.
    }

    private void OnExitFrame()
    {
        if (exitButton == null)
        {
            exitButtonDisposable?.Dispose();
            return;
        }
        if (exitButtonColor.W < ExitAlphaFull)
        {
            exitButtonColor.W += ExitAlphaSpeed * Time.UnscaledDeltaTime;
            exitButtonColorBlock.DisabledColor = new Rgba(exitButtonColor.X, exitButtonColor.Y, exitButtonColor.Z, MathF.Min(1f, exitButtonColor.W));
            exitButtonColorBlock.ApplyTo(exitButton);
            return;
        }
        exitButton.Interactable = true;
        exitButtonDisposable?.Dispose();
    }

    private static string SongName() => GameManager.Instance?.LevelData?.SongName ?? string.Empty;
}
