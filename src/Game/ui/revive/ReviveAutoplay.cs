using System.Globalization;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Hosting;
using GameApplication;
using GameSpace.Initialization;

/// <summary>
/// Answers the revive offer for an unattended play, through the offer's own buttons and the
/// advert's close button, and logs what a revive changed. Lives for the whole run.
/// </summary>
public sealed class ReviveAutoplay : Component
{
    private global::Revive? revive;
    private bool pressed;
    private bool continued;
    private double songTimeAtOffer;
    private ApplicationManager? app;

    public ReviveChoice Choice { get; set; }

    protected override void Update()
    {
        if (app == null && ApplicationManager.Instance is { } manager)
        {
            app = manager;
            app.ContinueRequested += OnContinueRequested;
        }
        ReportContinue();
        FindOffer();
        if (revive == null || revive.Ended)
        {
            return;
        }
        if (Choice == ReviveChoice.Decline)
        {
            revive.exitButton?.Click();
            return;
        }
        if (!pressed && revive.reviveButton is { Interactable: true } button)
        {
            pressed = true;
            songTimeAtOffer = GameManager.Instance?.AudioPlayer?.CurrentTime ?? 0;
            button.Click();
        }
        if (Choice == ReviveChoice.TryThenLeave && pressed && !revive.Waiting)
        {
            revive.exitButton?.Click();
        }
        if (Choice == ReviveChoice.CloseEarly && AdvertOverlay.CurrentScreen is { IsShowing: true } advert)
        {
            advert.PressClose();
        }
    }

    protected override void OnDestroy()
    {
        if (app != null)
        {
            app.ContinueRequested -= OnContinueRequested;
        }
    }

    private void FindOffer()
    {
        if (revive != null && !revive.IsDestroyed)
        {
            return;
        }
        revive = null;
        pressed = false;
        GameObject? root = EngineHost.Current?.Scenes.GetSceneByName(SceneNames.ReviveScreen)?.FindRoot("Revive screen");
        revive = root?.GetComponent<global::Revive>();
    }

    private void OnContinueRequested() => continued = true;

    // The life and the rewind come just after the request; read them a frame later.
    private void ReportContinue()
    {
        if (!continued)
        {
            return;
        }
        continued = false;
        GameManager? game = GameManager.Instance;
        if (game == null)
        {
            return;
        }
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Autoplay: revived: song {songTimeAtOffer:0.00} s -> {game.AudioPlayer.CurrentTime:0.00} s, flight {game.LevelData.ObstacleMoveTimeByDifficulty:0.00} s, lives {game.Lives}"));
    }
}
