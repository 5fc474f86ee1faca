using System.Numerics;
using Arcadence.EndToEnd.Support;
using Arcadence.Engine;
using Arcadence.Engine.Input;
using Arcadence.Engine.Scenes;
using Arcadence.Engine.UI;
using Arcadence.Sdk.Ads;
using GameApplication;
using GameSpace.Autoplay;
using GameSpace.Initialization;

namespace Arcadence.EndToEnd.Soak;

/// <summary>
/// Plays the in-process game the way a player does: taps on the real buttons through the pointer,
/// while the autoplay driver steers each play.
/// </summary>
internal sealed class SoakPlayer : IDisposable
{
    private const int Fps = 60;
    private readonly InProcessGame game;
    private readonly SceneCatalog scenes;
    private AutoplayDriver? driver;

    public SoakPlayer(InProcessGame game)
    {
        this.game = game;
        scenes = game.Host.Scenes;
        scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>What the driver steers for in the plays that start from now on (and the one running).</summary>
    public AutoplayMode Mode { get; private set; } = AutoplayMode.Perfect;

    public void Steer(AutoplayMode mode)
    {
        Mode = mode;
        if (driver != null && !driver.IsDestroyed)
        {
            driver.Mode = mode;
        }
    }

    public Arcadence.Engine.Hosting.EngineHost Host => game.Host;

    public SoundsPanel? Menu => Find<SoundsPanel>(SceneNames.MainMenu) is { Cards.Count: > 0 } panel && !scenes.IsLoaded(SceneNames.Game) ? panel : null;

    public Finish? Results => Find<Finish>(SceneNames.FinishScreen);

    public GameManager? Play => scenes.IsLoaded(SceneNames.Game) ? GameManager.Instance : null;

    public PauseMenu? Hud => Find<PauseMenu>(SceneNames.GameInfoScreen);

    public Revive? Offer => scenes.GetSceneByName(SceneNames.ReviveScreen)?.FindRoot("Revive screen")?.GetComponent<Revive>();

    public bool AdvertShowing => (AdMediation.Agent as StandInMediation)?.Presenter is { IsShowing: true };

    /// <summary>Runs frames until <paramref name="done"/> holds, failing with <paramref name="what"/> after <paramref name="seconds"/> of game frames.</summary>
    public void WaitFor(Func<bool> done, double seconds, string what)
    {
        if (!game.RunUntil(done, (int)(seconds * Fps)))
        {
            throw new Xunit.Sdk.XunitException($"timed out after {seconds} s waiting for {what} (scenes: {LoadedScenes()})");
        }
    }

    public void Rest(double seconds) => game.RunSeconds(seconds);

    /// <summary>Presses and releases the pointer over the middle of <paramref name="button"/>, once it can be pressed.</summary>
    public void Tap(UIButton button, string what)
    {
        UIRect rect = button.GetComponent<UIRect>() ?? throw new Xunit.Sdk.XunitException(what + " has no rectangle");
        WaitFor(() => !button.IsDestroyed && button.IsActiveAndEnabled && button.Interactable && rect.WorldRect.Width > 0f, 30, what + " to take a press");
        var r = rect.WorldRect;
        var view = InputSystem.Current?.View ?? throw new Xunit.Sdk.XunitException("no input system");
        game.Backend.Input.MousePosition = view.DesignToWindow(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
        game.Host.RunFrame();
        game.Backend.Input.SetButton(MouseButton.Left, true);
        game.Host.RunFrames(2);
        game.Backend.Input.SetButton(MouseButton.Left, false);
        game.Host.RunFrame();
    }

    public string LoadedScenes()
    {
        var names = new List<string>();
        for (int i = 0; i < scenes.LoadedCount; i++)
        {
            names.Add(scenes.GetLoaded(i).Name);
        }
        return string.Join(", ", names);
    }

    public void Dispose() => scenes.SceneLoaded -= OnSceneLoaded;

    private T? Find<T>(string scene) where T : class => scenes.GetSceneByName(scene)?.FindComponent<T>();

    // As the app attaches it, but inside the game scene, so it goes with the play.
    private void OnSceneLoaded(Scene scene)
    {
        // The driver of the last play holds that play's scene objects: let them go.
        driver = null;
        if (scene.Name != SceneNames.Game)
        {
            return;
        }
        scenes.SetActiveScene(scene);
        driver = new GameObject("Autoplay").AddComponent<AutoplayDriver>();
        driver.Mode = Mode;
    }
}
