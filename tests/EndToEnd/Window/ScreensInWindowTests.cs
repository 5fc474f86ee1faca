using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Backends.Headless.Audio;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Raylib;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Scenes;
using Arcadence.Engine.Storage;
using Arcadence.Engine.UI;
using GameApplication;
using GameSpace.Initialization;
using GameSpace.Scenes;

namespace Arcadence.EndToEnd.Window;

/// <summary>A player's path through the screens with real pointer events: menu, song, pause, continue, exit, results, menu.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreensInWindowTests
{
    private const string Title = "Arcadence screens test";
    private EngineHost host = null!;

    [DisplayFact(NeedsXdoTool = true)]
    public void ClickingThroughEveryScreenShowsEachOfThem()
    {
        string dir = Directory.CreateTempSubdirectory("arcadence-screens-").FullName;
        string shots = Path.Combine(Path.GetTempPath(), "arcadence-screens");
        Directory.CreateDirectory(shots);
        StoragePaths.Current = StoragePaths.UnderFolder(dir);
        Prefs.Current = PreferenceStore.CreateInMemory();
        AudioListener.Reset();
        GameContent.Root = Path.Combine(AppContext.BaseDirectory, "content");
        var pictures = new List<ScreenCapture>();
        try
        {
            var backend = new RaylibBackend(new RaylibOptions { VSync = false, Title = Title });
            using (host = new EngineHost(backend))
            {
                BackendSystems.Install(host);
                AudioSystem.Install(host, new HeadlessAudioBackend(backend.Clock));
                GameScenes.RegisterAll(host.Scenes);
                ApplicationManager.Launch(host.Scenes);

                var card = Until(() => Find<SoundsPanel>(SceneNames.MainMenu) is { Cards.Count: > 0 } p ? p.Cards[0] : null, "the song list");
                host.RunFrames(60); // the cards fade in
                pictures.Add(Shot(shots, "1-menu"));

                Click(card.playButton!);
                Until(() => GameManager.Instance is { LevelData: not null } g && Find<PauseMenu>(SceneNames.GameInfoScreen) != null ? g : null, "the game");
                host.RunFrames(10);
                Click(new Vector2(270f, 600f)); // the first tap, on the tunnel
                var game = GameManager.Instance!;
                Until(() => game.AudioPlayer.CurrentTime > 2.5f ? game : null, "the song to play");
                pictures.Add(Shot(shots, "2-play"));

                var pause = Find<PauseMenu>(SceneNames.GameInfoScreen)!;
                Click(pause.pauseButton!);
                Until(() => Time.TimeScale == 0f ? pause : null, "the pause");
                host.RunFrames(30);
                pictures.Add(Shot(shots, "3-pause"));
                Click(pause.continueButton!);
                Until(() => Time.TimeScale == 1f ? pause : null, "the play to continue");
                host.RunFrames(20);

                Click(pause.pauseButton!);
                Until(() => Time.TimeScale == 0f ? pause : null, "the second pause");
                host.RunFrames(30);
                Click(pause.exitButton!);
                var finish = Until(() => Find<Finish>(SceneNames.FinishScreen), "the results");
                host.RunFrames(120);
                pictures.Add(Shot(shots, "4-results"));

                Click(finish.mainMenuButton!);
                Until(() => Find<Finish>(SceneNames.FinishScreen) == null && Find<SoundsPanel>(SceneNames.MainMenu) is { Cards.Count: > 0 } p ? p : null, "the menu again");
                host.RunFrames(60);
                pictures.Add(Shot(shots, "5-menu-again"));
            }
        }
        finally
        {
            Prefs.Reset();
            StoragePaths.Reset();
            Directory.Delete(dir, true);
        }

        foreach (var picture in pictures)
        {
            Assert.True(picture.CountDistinctColors() > 100, $"{picture.SavedPath} is nearly blank");
        }
        for (int i = 1; i < pictures.Count - 1; i++)
        {
            Assert.True(Pictures.Changed(pictures[i - 1], pictures[i]) > pictures[i].Width * pictures[i].Height / 50,
                $"{pictures[i].SavedPath} looks like {pictures[i - 1].SavedPath}");
        }
    }

    private T Until<T>(Func<T?> found, string what) where T : class
    {
        for (int i = 0; i < 3000; i++)
        {
            if (found() is { } value)
            {
                return value;
            }
            host.RunFrame();
        }
        throw new Xunit.Sdk.XunitException("timed out waiting for " + what);
    }

    private void Click(UIButton button)
    {
        var rect = button.GetComponent<UIRect>()!.WorldRect;
        Click(new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f));
    }

    // The window is the design size, so design pixels are window pixels.
    private void Click(Vector2 at)
    {
        using var xdo = XdoTool.Start($"search --sync --name \"{Title}\" mousemove --window %1 {(int)at.X} {(int)at.Y} sleep 0.15 mousedown 1 sleep 0.15 mouseup 1 sleep 0.15");
        for (int frames = 0; !xdo.HasExited && frames < 3000; frames++)
        {
            host.RunFrame();
        }
        host.RunFrames(3);
        Assert.True(xdo.ExitCode == 0, xdo.StandardError.ReadToEnd());
    }

    private ScreenCapture Shot(string folder, string name) => Pictures.Capture(host, Path.Combine(folder, name + ".png"));

    private static T? Find<T>(string sceneName) where T : class =>
        SceneManager.GetSceneByName(sceneName)?.FindComponent<T>();
}
