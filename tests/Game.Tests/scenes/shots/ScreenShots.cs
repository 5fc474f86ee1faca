using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Backends.Headless.Audio;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Raylib;
using Arcadence.Engine.Rendering;
using GameApplication;
using GameSpace.Initialization;
using GameSpace.Levels;
using GameSpace.Scenes;
using TimerService = Common.Timer.Timer;

namespace GameSpace.Tests.Flow.Shots;

/// <summary>Opens each screen in a real window with a staged play and saves what it shows.</summary>
public sealed class ScreenShots : IDisposable
{
    private readonly string folder = Environment.GetEnvironmentVariable("ARCADENCE_SHOTS") ?? Path.GetTempPath();

    public void Dispose()
    {
        Time.TimeScale = 1f;
        ApplicationManager.ResetProcessState();
        Arcadence.Engine.Platform.PlatformInfo.Reset();
    }

    [ShotFact]
    public void Loading() => Shoot("loading", 75, host => host.Scenes.LoadSceneNow(SceneNames.LoadingScreen), registerAll: false);

    [ShotFact]
    public void Hud() => Shoot("hud", 6, host => Play(host, success: false), after: 75, then: HudMoment);

    [ShotFact]
    public void Pause() => Shoot("pause", 60, host => Play(host, success: false), after: 20, then: () =>
    {
        HudMoment();
        SceneSearch.Find<PauseMenu>()?.Pause();
    });

    [ShotFact]
    public void FinishCounting() => Shoot("finish-counting", 40, host => StageFinish(host));

    [ShotFact]
    public void Results() => Shoot("finish", 200, host => StageFinish(host));

    [ShotFact]
    public void SettingsWhilePreparing() => Shoot("settings-preparing", 30, host =>
    {
        new GameObject("Timer").AddComponent<TimerService>();
        var app = new GameObject("Application").AddComponent<ApplicationManager>();
        app.levelsList = new LevelsList(new List<LevelData> { Level("NightRider_v2", DifficultyLevel.Normal), Level("SuperHero", DifficultyLevel.Hard) });
        host.Scenes.LoadSceneNow(SceneNames.MainMenu);
    }, after: 40, then: () =>
    {
        SceneSearch.Find<MainMenuSettings>()!.Settings();
        GameSpace.UIElements.PreparingNotice.Show(this);
    });

    [ShotFact]
    public void Reporter() => Shoot("reporter", 10, host =>
    {
        Arcadence.Engine.Platform.PlatformInfo.IsDebugBuild = true;
        host.Scenes.LoadSceneNow(SceneNames.LoadingScreen);
        host.Scenes.LoadSceneNow(SceneNames.Reporter);
        Log.Info("Level list levels/list.json: 3 of 3 levels loaded.");
        Log.Warning("Timer: no timer component was alive; created one on a persistent object.");
        Log.Error("Scene 'ReviveScreen' is not registered; the load was skipped.");
        Log.Info("ApplicationManager: FinishGame(false)");
        SceneSearch.Find<ReporterView>()!.Visible = true;
    });

    private static void HudMoment()
    {
        GameManager game = GameManager.Instance!;
        game.Score = 1284.6f;
        game.Combo = 17f;
        game.Lives = 2;
    }

    private static void Play(EngineHost host, bool success)
    {
        new GameObject("Timer").AddComponent<TimerService>();
        var app = new GameObject("Application").AddComponent<ApplicationManager>();
        host.Scenes.LoadSceneNow(SceneNames.Game);
        LevelData level = Level("NightRider_v2", DifficultyLevel.Normal);
        app.levelsList = new LevelsList(new List<LevelData> { level, Level("SuperHero", DifficultyLevel.Hard), Level("MoonWalk_remix", DifficultyLevel.Easy) });
        GameManager game = GameManager.Instance ?? new GameObject("Game manager").AddComponent<GameManager>();
        game.SetGameData(level);
        game.AudioPlayer.PlayImmediate();
        game.AudioPlayer.SetTime(22.9f);
        game.LevelSuccese = success;
        host.Scenes.LoadSceneNow(SceneNames.GameInfoScreen);
    }

    private static void StageFinish(EngineHost host)
    {
        Play(host, success: true);
        GameManager game = GameManager.Instance!;
        game.LevelData.MaxScore = 1000;
        game.Score = 931.4f;
        LevelsStorage.SeveLevelResult(1, new LevelResult { Stars = 2, Score = 500f });
        host.Scenes.UnloadSceneAsync(SceneNames.GameInfoScreen);
        host.Scenes.LoadSceneNow(SceneNames.FinishScreen);
    }

    private static LevelData Level(string clip, DifficultyLevel difficulty)
    {
        var level = new LevelData(clip.ToLowerInvariant()) { difficulty = difficulty, lives = 3 };
        level.audioClip = AudioClip.Create(clip, new float[61500 * 2], 2, 1000);
        return level;
    }

    private void Shoot(string name, int frames, Action<EngineHost> stage, int after = 0, Action? then = null, bool registerAll = true)
    {
        string png = Path.Combine(folder, name + ".png");
        using (var host = new EngineHost(new RaylibBackend(new RaylibOptions { VSync = true })))
        {
            BackendSystems.Install(host);
            AudioSystem.Install(host, new HeadlessAudioBackend(host.Backend.Clock));
            if (registerAll)
            {
                GameScenes.RegisterAll(host.Scenes);
            }
            else
            {
                host.Scenes.Register(SceneNames.LoadingScreen, _ => Scenes.Loading.LoadingSceneBuilder.Build());
            }
            stage(host);
            host.RunFrames(after);
            then?.Invoke();
            host.RunFrames(frames);
            Assert.True(ScreenCapture.Request(png));
            host.RunFrames(2);
        }
        Assert.True(File.Exists(png));
    }
}
