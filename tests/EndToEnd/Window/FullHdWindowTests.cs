using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;
using GameApplication;
using GameSpace.Autoplay;
using GameSpace.Initialization;

namespace Arcadence.EndToEnd.Window;

/// <summary>The game in a 1920x1080 window, as a desktop player meets it: clicks on the menu, a play edge to edge, and the HUD's pause.</summary>
[Collection(WindowCollection.Name)]
public sealed class FullHdWindowTests
{
    private const int Width = 1920;
    private const int Height = 1080;

    [WindowSizeFact(Width, Height, NeedsXdoTool = true)]
    public void EveryMenuButtonTakesAClickAndThePlayReachesBothSides()
    {
        string folder = WindowSizesTests.ShotsFolder();
        using var game = new GameWindow(Width, Height);
        SoundsPanel menu = game.Menu();
        game.RunSeconds(1.2); // the cards fade in
        MainMenuSettings settings = GameWindow.Find<MainMenuSettings>(SceneNames.MainMenu)!;

        Click(game, settings.settingsButton!, "settings", () => settings.settingsPanel!.ActiveSelf);
        // Round the three glow levels and back, so the play below is drawn at the usual one.
        string glow = settings.glowText!.Text;
        for (int i = 0; i < 3; i++)
        {
            string before = settings.glowText.Text;
            Click(game, settings.glowButton!, "glow", () => settings.glowText.Text != before);
        }
        Assert.Equal(glow, settings.glowText.Text);
        bool solid = settings.obstacleStyleSwitch!.On;
        Click(game, settings.obstacleStyleButton!, "obstacle style", () => settings.obstacleStyleSwitch.On != solid);
        bool still = settings.reduceMotionSwitch!.On;
        Click(game, settings.reduceMotionButton!, "reduce motion", () => settings.reduceMotionSwitch.On != still);
        Click(game, settings.aboutUsButton!, "about", () => settings.aboutUsPanel!.ActiveSelf);
        Click(game, settings.aboutUsBackButton!, "about's back", () => settings.settingsPanel!.ActiveSelf);
        Click(game, settings.calibrateButton!, "calibrate", () => settings.calibrationPanel!.ActiveSelf);
        Click(game, settings.calibration!.cancelButton!, "calibration's cancel", () => settings.settingsPanel!.ActiveSelf);
        Click(game, settings.settingsBackButton!, "settings' back", () => settings.soundsPanel!.ActiveSelf);
        game.Host.RunFrames(10);
        SoundInfo second = menu.Cards[1];
        Click(game, second.soundButton!, "a song's preview", () => second.soundImage!.Sprite == second.previewingSprite);
        Click(game, menu.Cards[0].playButton!, "a song's play", () => GameManager.Instance is { LevelData: not null });

        new Arcadence.Engine.GameObject("Autoplay").AddComponent<AutoplayDriver>();
        GameManager play = game.PlayUntil(2f);
        // The rings move down the tunnel: some picture of a few must show them at both sides.
        int left = 0, right = 0;
        for (int i = 0; i < 4; i++)
        {
            float at = play.AudioPlayer.CurrentTime + 0.4f;
            game.Until(() => play.AudioPlayer.CurrentTime > at ? play : null, "the song to move on");
            ScreenCapture shot = game.Capture(Path.Combine(folder, $"{Width}x{Height}-tunnel-{i}.png"));
            Assert.Equal((Width, Height), (shot.Width, shot.Height));
            left = Math.Max(left, TunnelPixels(shot, 0));
            right = Math.Max(right, TunnelPixels(shot, Width - Side));
        }
        Assert.True(left > MinTunnelPixels, $"the tunnel does not reach the left edge ({left} bright pixels near it; pictures in {folder})");
        Assert.True(right > MinTunnelPixels, $"the tunnel does not reach the right edge ({right} bright pixels near it; pictures in {folder})");

        // The HUD's pause button sits in the window's corner and still takes the click.
        PauseMenu pause = GameWindow.Find<PauseMenu>(SceneNames.GameInfoScreen)!;
        Click(game, pause.pauseButton!, "pause", () => Arcadence.Engine.Time.TimeScale == 0f);
        game.RunSeconds(0.5);
        Click(game, pause.continueButton!, "continue", () => Arcadence.Engine.Time.TimeScale == 1f);
    }

    /// <summary>How far in from a side the tunnel is looked for: 1/16 of the width (120 pixels; the wall marks
    /// nearest the side come and go as they fly, bars would be 650 pixels wide).</summary>
    private const int Side = Width / 16;

    private const int MinTunnelPixels = 100;

    /// <summary>Rings and walls are drawn bright on a dark backdrop; the HUD sits at the top and bottom, so only the middle half of the rows counts.</summary>
    private static int TunnelPixels(ScreenCapture shot, int x0) => WindowFill.CountAtLeast(shot, x0, Height / 4, x0 + Side, Height * 3 / 4, 110);

    private static void Click(GameWindow game, UIButton button, string what, Func<bool> done)
    {
        Assert.True(button.GameObject.ActiveInHierarchy, $"the {what} button is not shown");
        System.Numerics.Vector2 at = game.CentreOf(button);
        game.Click(at);
        for (int i = 0; i < 600 && !done(); i++)
        {
            game.Host.RunFrame();
        }
        if (!done())
        {
            game.Capture(Path.Combine(WindowSizesTests.ShotsFolder(), $"{Width}x{Height}-click-failed.png"));
        }
        Assert.True(done(), $"the {what} button's click at window pixel {at} did nothing (the game's last click: {game.LastClick?.ToString() ?? "none"}; window: {game.Geometry()})");
    }
}
