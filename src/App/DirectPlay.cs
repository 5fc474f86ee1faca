using System.Globalization;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Scenes;
using GameApplication;
using GameSpace.Autoplay;
using GameSpace.Initialization;
using GameSpace.Levels;
using GameSpace.Scenes;

namespace Arcadence.App;

/// <summary>Plays one level straight in the game scene and reports how the play ended in one machine-readable line.</summary>
internal sealed class DirectPlay : Component
{
    public string LevelFile { get; set; } = string.Empty;

    public bool Autoplay { get; set; }

    public AutoplayMode AutoplayMode { get; set; } = AutoplayMode.Perfect;

    public bool ExitOnFinish { get; set; }

    /// <summary>The line printed when the play ended; null while it runs.</summary>
    public string? Result { get; private set; }

    public int ExitCode { get; private set; }

    protected override void Start()
    {
        if (ApplicationManager.Instance == null)
        {
            var app = new GameObject("Application");
            app.AddComponent<ApplicationManager>();
            GameObject.DontDestroyOnLoad(app);
        }
        ApplicationManager.Instance!.FinishRequested += OnFinish;
        ApplicationManager.Instance.GameOverRequested += OnGameOver;
        SceneManager.SceneLoaded += OnSceneLoaded;
        SceneManager.LoadSceneAsync(GameScenes.Game);
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        if (ApplicationManager.Instance != null)
        {
            ApplicationManager.Instance.FinishRequested -= OnFinish;
            ApplicationManager.Instance.GameOverRequested -= OnGameOver;
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name != GameScenes.Game)
        {
            return;
        }
        LevelData? level = GameContent.Loader.Load(LevelFile, out var faults);
        if (level == null || GameManager.Instance == null)
        {
            Log.Error($"--play {LevelFile}: the level cannot be played ({string.Join("; ", faults)}).");
            End("result: success=false error=unplayable", 1);
            return;
        }
        level.PreloadData();
        GameManager.Instance.SetGameData(level);
        if (Autoplay)
        {
            var driver = new GameObject("Autoplay").AddComponent<AutoplayDriver>();
            driver.Mode = AutoplayMode;
        }
    }

    private void OnFinish(bool isGameOver) => Report(!isGameOver && (GameManager.Instance?.LevelSuccese ?? false));

    private void OnGameOver() => Report(false);

    private void Report(bool success)
    {
        var game = GameManager.Instance;
        if (Result != null || game == null)
        {
            return;
        }
        var c = CultureInfo.InvariantCulture;
        End(string.Create(c, $"result: success={(success ? "true" : "false")} score={game.Score} maxScore={game.LevelData.MaxScore} hits={game.LevelResult.Hits} lives={game.Lives}"), 0);
    }

    private void End(string line, int code)
    {
        Result = line;
        ExitCode = code;
        Console.WriteLine(line);
        Log.Info(line);
        if (ExitOnFinish || code != 0)
        {
            Arcadence.Engine.Hosting.EngineHost.Current?.Quit();
        }
    }
}
