using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Backends.Headless.Audio;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Raylib;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Scenes;
using Arcadence.Engine.Storage;
using Arcadence.Engine.UI;
using GameApplication;
using GameSpace.Initialization;
using GameSpace.Scenes;

namespace Arcadence.EndToEnd.Window;

/// <summary>
/// The whole game in a window of a given size, from the loading screen on, with storage in a
/// temporary folder; waits are counted in frames with generous bounds, never in wall-clock time.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private const int MaxWaitFrames = 3000;

    private readonly string dataDir;
    private readonly RaylibBackend backend;

    public GameWindow(int width, int height)
    {
        Title = $"Arcadence {width}x{height} window test";
        dataDir = Directory.CreateTempSubdirectory("arcadence-window-size-").FullName;
        StoragePaths.Current = StoragePaths.UnderFolder(dataDir);
        Prefs.Current = PreferenceStore.CreateInMemory();
        AudioListener.Reset();
        GameContent.Root = Path.Combine(AppContext.BaseDirectory, "content");
        // A run started first in this process, as at a real start: otherwise the menu would keep the loading screen over it.
        ApplicationManager.ResetProcessState();
        backend = new RaylibBackend(new RaylibOptions { Width = width, Height = height, VSync = false, Title = Title });
        Host = new EngineHost(backend);
        BackendSystems.Install(Host);
        AudioSystem.Install(Host, new HeadlessAudioBackend(backend.Clock));
        GameScenes.RegisterAll(Host.Scenes);
        ApplicationManager.Launch(Host.Scenes);
        Arcadence.Engine.Input.Input.Pointer!.Click += e => LastClick = e.Position;
    }

    /// <summary>Where the game saw the latest click, in the UI's units; for messages.</summary>
    public Vector2? LastClick { get; private set; }

    public string Title { get; }

    public EngineHost Host { get; }

    public IWindowBackend Window => Host.Backend.Window;

    /// <summary>Runs frames until <paramref name="found"/> gives a value; fails after many frames.</summary>
    public T Until<T>(Func<T?> found, string what) where T : class
    {
        for (int i = 0; i < MaxWaitFrames; i++)
        {
            if (found() is { } value)
            {
                return value;
            }
            Host.RunFrame();
        }
        throw new Xunit.Sdk.XunitException($"timed out waiting for {what} ({MaxWaitFrames} frames)");
    }

    /// <summary>Runs frames for at least <paramref name="seconds"/> of the window's real clock (fades and countdowns run on it).</summary>
    public void RunSeconds(double seconds)
    {
        double end = Time.RealTime + seconds;
        for (int i = 0; i < MaxWaitFrames && Time.RealTime < end; i++)
        {
            Host.RunFrame();
        }
    }

    /// <summary>The whole window as shown, saved as <paramref name="path"/>.</summary>
    public ScreenCapture Capture(string path)
    {
        Assert.True(ScreenCapture.RequestWindow(path));
        Host.RunFrames(2);
        return ScreenCapture.Last ?? throw new InvalidOperationException("no capture");
    }

    /// <summary>The main menu's song list once its cards are there and the loading screen is gone.</summary>
    public SoundsPanel Menu() =>
        Until(() => Find<SoundsPanel>(SceneNames.MainMenu) is { Cards.Count: > 0 } p && p.GameObject.ActiveInHierarchy
            && SceneManager.GetSceneByName(SceneNames.LoadingScreen) == null ? p : null, "the song list");

    /// <summary>The play after the first tap, once the song has played <paramref name="songSeconds"/>.</summary>
    public GameManager PlayUntil(float songSeconds)
    {
        GameManager game = Until(() => GameManager.Instance is { LevelData: not null, PlayStarted: true } g ? g : null, "the play to start");
        return Until(() => game.AudioPlayer.CurrentTime > songSeconds ? game : null, $"the song to reach {songSeconds} s");
    }

    /// <summary>A point of the UI (the canvas's units) in window pixels.</summary>
    public Vector2 ToWindow(Vector2 ui) => Window.View.DesignToWindow(ui);

    /// <summary>The centre of a button in window pixels.</summary>
    public Vector2 CentreOf(UIButton button)
    {
        RectF rect = button.GetComponent<UIRect>()!.WorldRect;
        return ToWindow(new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f));
    }

    /// <summary>What xdotool says of the window's place, for messages.</summary>
    public string Geometry()
    {
        using var xdo = XdoTool.Start($"search --name \"{Title}\" getwindowgeometry %@");
        string text = xdo.StandardOutput.ReadToEnd();
        xdo.WaitForExit(30_000);
        return text.Replace('\n', ' ');
    }

    /// <summary>A click as a person makes it (the button held a few frames), with frames running meanwhile.</summary>
    public void Click(Vector2 windowPixel)
    {
        using var xdo = XdoTool.Start($"search --sync --name \"{Title}\" mousemove --window %1 {(int)windowPixel.X} {(int)windowPixel.Y} sleep 0.15 mousedown 1 sleep 0.15 mouseup 1 sleep 0.15");
        for (int frames = 0; !xdo.HasExited && frames < MaxWaitFrames; frames++)
        {
            Host.RunFrame();
        }
        Host.RunFrames(3);
        Assert.True(xdo.HasExited && xdo.ExitCode == 0, "xdotool: " + (xdo.HasExited ? xdo.StandardError.ReadToEnd() : "did not finish"));
    }

    public static T? Find<T>(string sceneName) where T : class =>
        SceneManager.GetSceneByName(sceneName)?.FindComponent<T>(true);

    public void Dispose()
    {
        try
        {
            Host.Dispose();
        }
        finally
        {
            Time.TimeScale = 1f;
            // The glow setting lives on the renderer for the whole process; a click on it must not reach the next test.
            RenderSystem.Glow = GlowLevel.High;
            ApplicationManager.ResetProcessState();
            Prefs.Reset();
            StoragePaths.Reset();
            try
            {
                Directory.Delete(dataDir, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
