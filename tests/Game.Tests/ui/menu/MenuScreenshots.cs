using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Backends.Headless.Audio;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Raylib;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Storage;
using GameApplication;
using GameSpace.Levels;
using GameSpace.Scenes;

namespace GameSpace.Tests.Menu;

/// <summary>Opens the menu in a real window and saves a picture of every panel, to be looked at.</summary>
public sealed class MenuScreenshots
{
    [MenuShotFact]
    public void EveryPanel()
    {
        string folder = Environment.GetEnvironmentVariable(MenuShotFactAttribute.Variable)!;
        Directory.CreateDirectory(folder);
        Prefs.Current = PreferenceStore.CreateInMemory();
        LevelsStorage.Clear();
        try
        {
            string? size = Environment.GetEnvironmentVariable("ARCADENCE_MENU_SHOT_SIZE");
            int width = 540, height = 960;
            if (size != null && size.Split('x') is [string w, string h])
            {
                width = int.Parse(w, System.Globalization.CultureInfo.InvariantCulture);
                height = int.Parse(h, System.Globalization.CultureInfo.InvariantCulture);
            }
            using var host = new EngineHost(new RaylibBackend(new RaylibOptions { VSync = false, Width = width, Height = height }));
            BackendSystems.Install(host);
            AudioSystem.Install(host, new HeadlessAudioBackend(host.Backend.Clock));
            GameScenes.RegisterAll(host.Scenes);
            MenuFlow.Current = new FakeMenuFlow(Songs());
            LevelsStorage.SeveLevelResult(0, new LevelResult { Stars = 3, Score = 100f });
            LevelsStorage.SeveLevelResult(1, new LevelResult { Stars = 2, Score = 80f });
            LevelsStorage.SeveLevelResult(2, new LevelResult { Stars = 1, Score = 40f });
            LevelStatsStorage.Seve(0, 118, 1f);
            LevelStatsStorage.Seve(1, 23, 0.875f);
            LevelStatsStorage.Seve(2, 7, null);
            host.Scenes.LoadSceneNow(GameScenes.MainMenu);
            while (Time.RealTime < 1.2)
            {
                host.RunFrames(1); // the cards' fade-in runs on the window's clock
            }
            Shot(host, folder, "menu-list");

            var find = new List<SoundsPanel>();
            var settings = new List<MainMenuSettings>();
            var calibration = new List<OffsetCalibration>();
            for (int i = 0; i < host.Scenes.GetSceneByName(GameScenes.MainMenu)!.RootCount; i++)
            {
                GameObject root = host.Scenes.GetSceneByName(GameScenes.MainMenu)!.GetRoot(i);
                root.GetComponentsInChildren(find, true);
                root.GetComponentsInChildren(settings, true);
                root.GetComponentsInChildren(calibration, true);
            }
            find[0].Focus(5);
            host.RunFrames(5);
            Shot(host, folder, "menu-list-scrolled");
            settings[0].Settings();
            host.RunFrames(5);
            Shot(host, folder, "menu-settings");
            settings[0].AboutUs();
            host.RunFrames(5);
            Shot(host, folder, "menu-about");
            settings[0].BackToSettingsPanel();
            settings[0].Calibrate();
            for (int i = 0; i < 6; i++)
            {
                host.RunFrames(30 + 9 * (i % 3));
                calibration[0].Tap();
            }
            host.RunFrames(3);
            Shot(host, folder, "menu-calibration");
        }
        finally
        {
            MenuFlow.Reset();
            LevelsStorage.Clear();
            Prefs.Reset();
        }
    }

    private static void Shot(EngineHost host, string folder, string name)
    {
        string png = Path.Combine(folder, name + ".png");
        Assert.True(ScreenCapture.Request(png));
        host.RunFrames(2);
        ScreenCapture? shot = ScreenCapture.Last;
        Assert.NotNull(shot);
        Assert.True(shot.CountDistinctColors() > 50, name + " looks blank");
    }

    private static List<LevelData> Songs() => new()
    {
        MenuHostTest.Level("NeonDrive", DifficultyLevel.Easy),
        MenuHostTest.Level("GlassHarbor_mix", DifficultyLevel.Easy),
        MenuHostTest.Level("MidnightRelay", DifficultyLevel.Normal),
        MenuHostTest.Level("SolarWind", DifficultyLevel.Normal),
        MenuHostTest.Level("PaperTigers", DifficultyLevel.Hard, openForAds: true),
        MenuHostTest.Level("EchoChamber_v2", DifficultyLevel.Hard, openForAds: true),
        MenuHostTest.Level("Starfall", DifficultyLevel.Normal),
    };
}
