using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Backends.Headless;
using Arcadence.Engine.Backends.Headless.Audio;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Input;
using Arcadence.Engine.Storage;
using GameApplication;
using GameSpace.Levels;
using GameSpace.Scenes;

namespace GameSpace.Tests.Menu;

/// <summary>A headless host with input, rendering and audio, fresh stored settings and a fake flow and advert.</summary>
public abstract class MenuHostTest : IDisposable
{
    internal MenuHostTest(double step = 1.0 / 60.0)
    {
        Prefs.Current = Store;
        LevelsStorage.Clear();
        AudioSystem.Offset = 0;
        Backend = new HeadlessBackend(step);
        Host = new EngineHost(Backend);
        BackendSystems.Install(Host);
        AudioSystem.Install(Host, new HeadlessAudioBackend(Backend.Clock));
        GameScenes.RegisterAll(Host.Scenes);
        new GameObject("Timer").AddComponent<Common.Timer.Timer>();
        Flow = new FakeMenuFlow(new List<LevelData>());
        MenuFlow.Current = Flow;
        MenuAds.Current = Ads;
    }

    internal PreferenceStore Store { get; } = PreferenceStore.CreateInMemory();

    internal HeadlessBackend Backend { get; }

    internal EngineHost Host { get; }

    internal FakeMenuFlow Flow { get; }

    internal FakeMenuAds Ads { get; } = new();

    internal LogCapture Logs { get; } = new();

    internal static LevelData Level(string clipName, DifficultyLevel difficulty = DifficultyLevel.Easy, bool openForAds = false)
    {
        var level = new LevelData(clipName.ToLowerInvariant());
        level.difficulty = difficulty;
        level.openForAds = openForAds;
        level.audioClip = AudioClip.Create(clipName, new float[2000], 2, 1000);
        return level;
    }

    /// <summary>Builds the menu over <paramref name="levels"/> and runs its first frames.</summary>
    internal void OpenMenu(params LevelData[] levels)
    {
        Flow.Levels.AddRange(levels);
        Host.Scenes.LoadSceneNow(GameScenes.MainMenu);
        Host.RunFrames(2);
    }

    internal T Find<T>() where T : class
    {
        var found = new List<T>();
        Arcadence.Engine.Scenes.Scene? scene = Host.Scenes.GetSceneByName(GameScenes.MainMenu);
        Assert.NotNull(scene);
        for (int i = 0; i < scene.RootCount; i++)
        {
            GameObject root = scene.GetRoot(i);
            root.GetComponentsInChildren(found, true);
            if (found.Count > 0)
            {
                return found[0];
            }
        }
        throw new InvalidOperationException(typeof(T).Name + " not in the menu");
    }

    internal void Tap(Arcadence.Engine.UI.UIRect rect)
    {
        var r = rect.WorldRect;
        Backend.Input.MousePosition = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        Host.RunFrames(1);
        Backend.Input.SetButton(MouseButton.Left, true);
        Host.RunFrames(2);
        Backend.Input.SetButton(MouseButton.Left, false);
        Host.RunFrames(1);
    }

    internal void PressKey(Key key)
    {
        Backend.Input.SetKey(key, true);
        Host.RunFrames(1);
        Backend.Input.SetKey(key, false);
        Host.RunFrames(1);
    }

    internal int Count(string message) => Logs.Entries.Count(e => e.Message.Contains(message, StringComparison.Ordinal));

    public virtual void Dispose()
    {
        Host.Dispose();
        Logs.Dispose();
        MenuFlow.Reset();
        MenuAds.Reset();
        LevelsStorage.Clear();
        Prefs.Reset();
        AudioSystem.Offset = 0;
        Time.TimeScale = 1f;
    }
}
