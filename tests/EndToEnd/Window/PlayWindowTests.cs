using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Backends.Headless.Audio;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Raylib;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Storage;
using GameApplication;
using GameSpace.Autoplay;
using GameSpace.Initialization;
using GameSpace.Scenes;

namespace Arcadence.EndToEnd.Window;

[Collection(WindowCollection.Name)]
public sealed class PlayWindowTests
{
    [DisplayFact]
    public void APlayInTheWindowShowsObstaclesFlyingDownTheTunnel()
    {
        string dir = Directory.CreateTempSubdirectory("arcadence-play-window-").FullName;
        StoragePaths.Current = StoragePaths.UnderFolder(dir);
        Prefs.Current = PreferenceStore.CreateInMemory();
        AudioListener.Reset();
        GameContent.Root = Path.Combine(AppContext.BaseDirectory, "content");
        try
        {
            var backend = new RaylibBackend(new RaylibOptions { VSync = false });
            using var host = new EngineHost(backend);
            BackendSystems.Install(host);
            // The picture is under test here, not the sound device: the virtual device keeps the window's real time.
            AudioSystem.Install(host, new HeadlessAudioBackend(backend.Clock));
            GameObject.DontDestroyOnLoad(new GameObject("Timer").AddComponent<Common.Timer.Timer>().GameObject);
            GameScenes.RegisterAll(host.Scenes);
            host.Scenes.LoadSceneNow(GameScenes.Game);
            var level = GameContent.Loader.Load("levels/demo.json", out var faults)!;
            Assert.True(level != null, string.Join("; ", faults));
            level.PreloadData();
            GameManager.Instance!.SetGameData(level);
            host.RunFrames(5);
            ScreenCapture empty = Pictures.Capture(host, Path.Combine(dir, "before.png"));

            new GameObject("Autoplay").AddComponent<AutoplayDriver>();
            // The first obstacles start their flight one second into the song.
            for (int i = 0; i < 3000 && GameManager.Instance.AudioPlayer.CurrentTime < 2.2f; i++)
            {
                host.RunFrame();
            }
            int flying = GameManager.Instance.Obstacles.Values.Count(v => v.GameObject.ActiveInHierarchy && v.Transform.Position.Z is > 0f and < 100f);
            ScreenCapture playing = Pictures.Capture(host, Path.Combine(Path.GetTempPath(), "arcadence-play-window.png"));

            Assert.True(flying > 0, "no obstacle in flight at 2.2 s of song time");
            Assert.True(playing.CountDistinctColors() > 200, $"only {playing.CountDistinctColors()} colours");
            int changed = Pictures.Changed(empty, playing);
            Assert.True(changed > playing.Width * playing.Height / 100, $"only {changed} pixels differ from the empty tunnel");
        }
        finally
        {
            Prefs.Reset();
            StoragePaths.Reset();
            Directory.Delete(dir, true);
        }
    }
}
