using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Input;
using Arcadence.Engine.Streams;
using Arcadence.Engine.Tweens;
using Arcadence.Engine.UI;
using GameApplication;
using GameSpace.Initialization;
using R3;

/// <summary>
/// The pause button and the pause overlay with its continue and exit buttons. The pause button
/// hides while something else (the revive offer) has frozen the game. On the desktop, Esc pauses
/// and resumes, and losing the window's focus pauses a running play.
/// </summary>
public sealed class PauseMenu : Component
{
    public const float PulseStrength = 0.05f;
    public const float PulseTime = 1.5f;

    internal UIButton? pauseButton;
    internal UIButton? exitButton;
    internal UIButton? continueButton;
    internal GameObject? fadePanel;
    internal GameObject? livesPanel;
    private ApplicationManager? app;
    private bool left;

    public bool IsPaused => fadePanel != null && fadePanel.ActiveSelf;

    /// <summary>Exit was pressed: the results are on their way and the overlay takes nothing more.</summary>
    public bool HasLeft => left;

    public void Pause()
    {
        if (left)
        {
            return;
        }
        GameManager.Instance?.HideTutorialScreen();
        Time.TimeScale = 0f;
        fadePanel?.SetActive(true);
        ReportClock();
        livesPanel?.SetActive(false);
        continueButton?.Transform.TweenPunchScale(new Vector3(PulseStrength), PulseTime, 0, 0f)
            .SetEase(Ease.Linear).SetLoops(-1).SetUpdate(true);
    }

    public void Continue()
    {
        // The screen stays a frame after Exit until the results load: a resume then would run the
        // play on under the results.
        if (left)
        {
            return;
        }
        Time.TimeScale = 1f;
        fadePanel?.SetActive(false);
        ReportClock();
        livesPanel?.SetActive(true);
        StopPulse();
        // Paused before the first tap: the prompt must come back to ask for it.
        GameManager.Instance?.ShowTutorialScreen();
    }

    public void Exit()
    {
        if (left)
        {
            return;
        }
        left = true;
        StopPulse();
        ApplicationManager.Instance?.FinishGame(false);
    }

    protected override void Start()
    {
        pauseButton?.OnClick.AddListener(Pause);
        exitButton?.OnClick.AddListener(Exit);
        continueButton?.OnClick.AddListener(Continue);
        Disposables.Add(Observable.EveryUpdate(EngineStreams.EndOfFrame).Subscribe(this, static (_, self) => self.OnEndOfFrame()));
        app = ApplicationManager.Instance;
        if (app != null)
        {
            app.FocusChanged += OnFocusChanged;
        }
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape))
        {
            return;
        }
        if (IsPaused)
        {
            Continue();
        }
        else if (Time.TimeScale != 0f)
        {
            Pause();
        }
    }

    protected override void OnDestroy()
    {
        if (app != null)
        {
            app.FocusChanged -= OnFocusChanged;
            app.HoldClock(this, false);
        }
        StopPulse();
    }

    // The overlay keeps the clock stopped while it is shown: the flow must not restart it under it.
    private void ReportClock() => (app ?? ApplicationManager.Instance)?.HoldClock(this, IsPaused);

    private void OnFocusChanged(bool focus)
    {
        if (!focus && !IsPaused && Time.TimeScale != 0f && !AdvertOverlay.AdvertOnScreen)
        {
            Pause();
        }
    }

    private void OnEndOfFrame()
    {
        if (pauseButton == null)
        {
            return;
        }
        bool visible = IsPaused || Time.TimeScale != 0f;
        if (visible && pauseButton.GameObject.ActiveSelf)
        {
            return;
        }
        pauseButton.GameObject.SetActive(visible);
    }

    private void StopPulse()
    {
        if (continueButton != null)
        {
            TweenRunner.Kill(continueButton.Transform);
        }
    }
}
