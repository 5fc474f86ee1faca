using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Scenes;
using GameApplication;
using GameSpace.Autoplay;
using GameSpace.Initialization;
using GameSpace.Levels;
using GameSpace.Scenes;

namespace Arcadence.App;

/// <summary>
/// Runs the launch straight into one level (no menu) and prints how the play ended in one
/// machine-readable line; with autoplay, the driver plays it.
/// </summary>
internal sealed class DirectPlay : Component
{
    private ApplicationManager? app;

    public string LevelFile { get; set; } = string.Empty;

    public bool Autoplay { get; set; }

    public AutoplayMode AutoplayMode { get; set; } = AutoplayMode.Perfect;

    public bool ExitOnFinish { get; set; }

    /// <summary>What autoplay does at the revive offer.</summary>
    public ReviveChoice Revive { get; set; }

    /// <summary>The line printed when the play ended; null while it runs.</summary>
    public string? Result { get; private set; }

    public int ExitCode { get; private set; }

    protected override void Start()
    {
        LevelData? level = GameContent.Loader.Load(LevelFile, out var faults);
        if (level == null)
        {
            Log.Error($"--play {LevelFile}: the level cannot be played ({string.Join("; ", faults)}).");
            End("result: success=false error=unplayable", 1);
            return;
        }
        SceneManager.SceneLoaded += OnSceneLoaded;
        if (Autoplay)
        {
            // Nobody is there to answer the revive offer.
            GameObject.AddComponent<ReviveAutoplay>().Choice = Revive;
        }
        ApplicationManager.Launch(EngineHost.Current!.Scenes, level);
    }

    protected override void Update()
    {
        // The manager comes up with the "Application" scene, a few frames into the launch.
        if (app == null && ApplicationManager.Instance != null)
        {
            app = ApplicationManager.Instance;
            app.FinishRequested += OnFinish;
        }
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        if (app != null)
        {
            app.FinishRequested -= OnFinish;
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (Autoplay && scene.Name == GameScenes.Game)
        {
            // Made in the play's own scene, the driver goes with it instead of holding it after its end.
            SceneManager.SetActiveScene(scene);
            var driver = new GameObject("Autoplay").AddComponent<AutoplayDriver>();
            driver.Mode = AutoplayMode;
        }
    }

    private void OnFinish(bool isGameOver)
    {
        var game = GameManager.Instance;
        if (Result != null || game == null)
        {
            return;
        }
        End(ResultLine.Of(game, game.LevelSuccese && !isGameOver, withStars: false), 0);
    }

    private void End(string line, int code)
    {
        Result = line;
        ExitCode = code;
        Console.WriteLine(line);
        Log.Info(line);
        if (ExitOnFinish || code != 0)
        {
            EngineHost.Current?.Quit();
        }
    }
}
