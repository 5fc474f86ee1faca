using Arcadence.Engine.Rendering;
using GameApplication;
using GameSpace.Autoplay;
using GameSpace.Initialization;

namespace Arcadence.EndToEnd.Window;

/// <summary>
/// Every screen a player meets, at window sizes from portrait to 4K: each picture of the whole
/// window is not blank and reaches every edge (no bars). One window per size walks all the screens.
/// Pictures go to ARCADENCE_SHOTS when set (named like 1280x720-play.png), else to a temporary folder.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSizesTests
{
    [WindowSizeFact(1920, 1080)]
    public void FullHd() => EveryScreenFillsTheWindow(1920, 1080);

    [WindowSizeFact(800, 800)]
    public void Square() => EveryScreenFillsTheWindow(800, 800);

    [WindowSizeFact(540, 960)]
    public void DesignPortrait() => EveryScreenFillsTheWindow(540, 960);

    [WindowSizeFact(1280, 720, OnRequest = true)]
    public void Hd() => EveryScreenFillsTheWindow(1280, 720);

    [WindowSizeFact(3840, 2160, OnRequest = true)]
    public void Uhd() => EveryScreenFillsTheWindow(3840, 2160);

    /// <summary>The README's pictures (docs/play-1280x720.png, docs/results-1280x720.png): the first song autoplayed to its results.</summary>
    [WindowSizeFact(1280, 720, OnRequest = true)]
    public void HdPlayToTheResults()
    {
        string folder = ShotsFolder();
        ScreenCapture played, results;
        using (var game = new GameWindow(1280, 720))
        {
            game.Menu().Cards[0].PressPlay();
            game.Until(() => GameManager.Instance is { LevelData: not null } g ? g : null, "the game");
            new Arcadence.Engine.GameObject("Autoplay").AddComponent<AutoplayDriver>();
            game.PlayUntil(12.2f); // notes in flight and a combo going
            played = game.Capture(System.IO.Path.Combine(folder, "1280x720-song-play.png"));
            game.Until(() => GameWindow.Find<Finish>(SceneNames.FinishScreen), "the results");
            game.RunSeconds(3); // the score counts up, the stars land
            results = game.Capture(System.IO.Path.Combine(folder, "1280x720-song-results.png"));
        }
        WindowFill.Check(played, 1280, 720, "1280x720 play");
        WindowFill.Check(results, 1280, 720, "1280x720 results");
    }

    internal static string ShotsFolder()
    {
        string folder = Environment.GetEnvironmentVariable("ARCADENCE_SHOTS") ?? Path.Combine(Path.GetTempPath(), "arcadence-window-sizes");
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static void EveryScreenFillsTheWindow(int width, int height)
    {
        string folder = ShotsFolder();
        var shots = new List<(string Name, ScreenCapture Shot)>();
        string Path(string name) => System.IO.Path.Combine(folder, $"{width}x{height}-{name}.png");
        using (var game = new GameWindow(width, height))
        {
            Assert.Equal((width, height), (game.Window.Width, game.Window.Height));
            SoundsPanel menu = game.Menu();
            game.RunSeconds(1.2); // the cards fade in
            shots.Add(("menu", game.Capture(Path("menu"))));

            MainMenuSettings settings = GameWindow.Find<MainMenuSettings>(SceneNames.MainMenu)!;
            settings.Settings();
            game.Host.RunFrames(10);
            shots.Add(("settings", game.Capture(Path("settings"))));
            settings.BackToSoundsPanel();
            game.Host.RunFrames(5);

            menu.Cards[0].PressPlay();
            game.Until(() => GameManager.Instance is { LevelData: not null } g ? g : null, "the game");
            new Arcadence.Engine.GameObject("Autoplay").AddComponent<AutoplayDriver>();
            GameManager play = game.PlayUntil(3f);
            shots.Add(("play", game.Capture(Path("play"))));

            PauseMenu pause = game.Until(() => GameWindow.Find<PauseMenu>(SceneNames.GameInfoScreen), "the pause button");
            pause.Pause();
            game.RunSeconds(0.5);
            shots.Add(("pause", game.Capture(Path("pause"))));
            pause.Continue();
            game.Host.RunFrames(10);

            // The last life goes, as the flow does it.
            play.Lives = 0;
            ApplicationManager.Instance!.GameOver();
            Revive revive = game.Until(() => GameWindow.Find<Revive>(SceneNames.ReviveScreen), "the revive offer");
            game.RunSeconds(2.3);
            shots.Add(("revive", game.Capture(Path("revive"))));
            revive.Exit();

            game.Until(() => GameWindow.Find<Finish>(SceneNames.FinishScreen), "the results");
            game.RunSeconds(2.5); // the score counts up
            shots.Add(("results", game.Capture(Path("results"))));
        }
        foreach (var (name, shot) in shots)
        {
            WindowFill.Check(shot, width, height, $"{width}x{height} {name}");
        }
    }
}
