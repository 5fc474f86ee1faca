using Arcadence.Composition;
using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Backends.Headless.Audio;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Raylib;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Storage;
using Arcadence.Sdk.Ads;
using GameApplication;
using GameSpace.Initialization;
using GameSpace.Scenes;

namespace Arcadence.EndToEnd.Window;

/// <summary>The revive offer over a frozen play and the placeholder advert, drawn by the real backend.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReviveWindowTests
{
    [DisplayFact]
    public void TheReviveOfferAndThePlaceholderAdvertRender()
    {
        string dir = Directory.CreateTempSubdirectory("arcadence-revive-window-").FullName;
        string shots = Environment.GetEnvironmentVariable("ARCADENCE_SHOTS") ?? Path.GetTempPath();
        StoragePaths.Current = StoragePaths.UnderFolder(dir);
        Prefs.Current = PreferenceStore.CreateInMemory();
        GameContent.Root = Path.Combine(AppContext.BaseDirectory, "content");
        try
        {
            var backend = new RaylibBackend(new RaylibOptions { VSync = false });
            using var host = new EngineHost(backend);
            BackendSystems.Install(host);
            AudioSystem.Install(host, new HeadlessAudioBackend(backend.Clock));
            GameObject.DontDestroyOnLoad(new GameObject("Timer").AddComponent<Common.Timer.Timer>().GameObject);
            GameScenes.RegisterAll(host.Scenes);
            AdScript script = AdScript.Immediate();
            script.RewardedSeconds = 4;
            StandInMediation mediation = KitSetup.Install(host, headless: false, new StandInScripts { Ads = script }).Mediation;
            host.Scenes.LoadSceneNow(GameScenes.Game);
            var level = GameContent.Loader.Load("levels/demo.json", out var faults)!;
            Assert.True(level != null, string.Join("; ", faults));
            level.PreloadData();
            GameManager game = GameManager.Instance!;
            game.SetGameData(level);
            host.RunFrames(3);
            AdsManager.Instance!.OnStart();
            game.StartGame();
            for (int i = 0; i < 3000 && game.AudioPlayer.CurrentTime < 3f; i++)
            {
                host.RunFrame();
            }
            ScreenCapture play = Pictures.Capture(host, Path.Combine(shots, "arcadence-play-before-revive.png"));

            // What the flow does when the last life goes.
            Time.TimeScale = 0f;
            host.Scenes.LoadSceneNow(SceneNames.ReviveScreen);
            RunSeconds(host, 2.3);
            ScreenCapture offer = Pictures.Capture(host, Path.Combine(shots, "arcadence-revive-offer.png"));
            RunSeconds(host, 4);
            ScreenCapture exitShown = Pictures.Capture(host, Path.Combine(shots, "arcadence-revive-exit.png"));

            var revive = host.Scenes.GetSceneByName(SceneNames.ReviveScreen)!.FindRoot("Revive screen")!.GetComponent<Revive>()!;
            revive.Continue();
            RunSeconds(host, 1.5);
            Assert.True(mediation.Presenter.IsShowing);
            ScreenCapture advert = Pictures.Capture(host, Path.Combine(shots, "arcadence-advert.png"));
            RunSeconds(host, 3);
            Assert.True(mediation.Presenter.RewardEarned);
            ScreenCapture earned = Pictures.Capture(host, Path.Combine(shots, "arcadence-advert-earned.png"));

            foreach (ScreenCapture shot in new[] { offer, exitShown, advert, earned })
            {
                Assert.True(shot.CountDistinctColors() > 100, $"only {shot.CountDistinctColors()} colours");
            }
            Assert.True(Pictures.Changed(play, offer) > play.Width * play.Height / 10, "the offer hardly changed the picture");
            Assert.True(Pictures.Changed(offer, advert) > play.Width * play.Height / 4, "the advert does not cover the screen");
            Assert.True(Pictures.Changed(advert, earned) > 500, "the reward is not shown");
        }
        finally
        {
            Time.TimeScale = 1f;
            // The advert's game stop holds the global sound pause until the advert closes.
            AudioListener.Reset();
            AdMediation.Reset();
            Prefs.Reset();
            StoragePaths.Reset();
            Directory.Delete(dir, true);
        }
    }

    private static void RunSeconds(EngineHost host, double seconds)
    {
        double end = Time.RealTime + seconds;
        for (int i = 0; i < 100000 && Time.RealTime < end; i++)
        {
            host.RunFrame();
        }
    }
}
