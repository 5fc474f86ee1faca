using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Backends.Headless.Audio;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Scenes;
using Arcadence.Engine.Storage;
using GameApplication;
using GameSpace.Initialization;
using GameSpace.Levels;
using GameSpace.Scenes.Finish;
using GameSpace.Scenes.Hud;
using GameSpace.Scenes.Loading;
using GameSpace.Tests.Support;

namespace GameSpace.Tests.Flow;

/// <summary>
/// The scene flow on the headless host: the real loading screen, HUD and results screen, and
/// stand-in scenes for the application (with a three-level list), the menu, the game and the
/// revive offer. Every completed load and unload is recorded as "+Name" or "−Name".
/// </summary>
public abstract class FlowHostTest : GameHostTest
{
    internal FlowHostTest(bool reviveRegistered = true)
    {
        Prefs.Current = PreferenceStore.CreateInMemory();
        LevelsStorage.Clear();
        ApplicationManager.ResetProcessState();
        AudioListener.Reset();
        AudioSystem.Offset = 0;
        AudioSystem.Install(Host, new HeadlessAudioBackend(Backend.Clock));
        Logs = new LogCapture();
        Levels = new List<LevelData> { Level("NightRider_v2"), Level("SuperHero"), Level("MoonWalk") };
        SceneCatalog scenes = Host.Scenes;
        scenes.Register(SceneNames.LoadingScreen, _ => LoadingSceneBuilder.Build());
        scenes.Register(SceneNames.Application, _ =>
            new GameObject("Application Manager").AddComponent<ApplicationManager>().levelsList = new LevelsList(Levels));
        scenes.Register(SceneNames.Reporter, _ => new GameObject("Reporter"));
        scenes.Register(SceneNames.MainMenu, _ => new GameObject("Menu").AddComponent<FakeMenu>());
        scenes.Register(SceneNames.Game, _ => new GameObject("Game Manager").AddComponent<GameManager>());
        scenes.Register(SceneNames.GameInfoScreen, _ => HudSceneBuilder.Build());
        scenes.Register(SceneNames.FinishScreen, _ => FinishSceneBuilder.Build());
        if (reviveRegistered)
        {
            scenes.Register(SceneNames.ReviveScreen, _ => new GameObject("Revive"));
        }
        scenes.SceneLoaded += s => Changes.Add("+" + s.Name);
        scenes.SceneUnloaded += s => Changes.Add("-" + s.Name);
        // The first frame only sets the clocks' origin.
        Host.RunFrame();
    }

    internal LogCapture Logs { get; }

    internal List<LevelData> Levels { get; }

    internal List<string> Changes { get; } = new();

    internal static ApplicationManager App => ApplicationManager.Instance!;

    internal static GameManager Game => GameManager.Instance!;

    /// <summary>Launches and runs until the menu has started.</summary>
    internal void LaunchToMenu()
    {
        ApplicationManager.Launch(Host.Scenes);
        RunSeconds(0.3);
    }

    /// <summary>Stages a play of level <paramref name="index"/> without the menu: application, game and HUD.</summary>
    internal void StagePlay(int index = 0)
    {
        ApplicationManager.Launch(Host.Scenes, Levels[index]);
        RunSeconds(0.3);
    }

    /// <summary>The changes recorded since the last call.</summary>
    internal string[] TakeChanges()
    {
        string[] taken = Changes.ToArray();
        Changes.Clear();
        return taken;
    }

    internal static LevelData Level(string clip, float seconds = 61.5f) => new(clip.ToLowerInvariant())
    {
        lives = 3,
        difficulty = DifficultyLevel.Normal,
        audioClip = AudioClip.Create(clip, new float[(int)(seconds * 1000) * 2], 2, 1000),
    };

    public override void Dispose()
    {
        Logs.Dispose();
        base.Dispose();
        Time.TimeScale = 1f;
        ApplicationManager.ResetProcessState();
        PlatformInfo.Reset();
        LevelsStorage.Clear();
        AudioListener.Reset();
    }

    /// <summary>The menu's part in the flow: when it starts it tells the application it is up.</summary>
    internal sealed class FakeMenu : Component
    {
        protected override void Start() => ApplicationManager.Instance?.ApplicationLoaded();
    }
}
