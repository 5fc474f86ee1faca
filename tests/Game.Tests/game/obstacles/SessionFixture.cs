using Arcadence.Engine;
using GameApplication;
using GameSpace.Initialization;
using GameSpace.Levels;
using TimerService = Common.Timer.Timer;

namespace GameSpace.Tests.Session;

/// <summary>A timer, an application manager and a game manager on a fresh headless host.</summary>
internal sealed class SessionFixture
{
    public SessionFixture()
    {
        new GameObject("Timer").AddComponent<TimerService>();
        App = new GameObject("Application").AddComponent<ApplicationManager>();
        App.GameOverRequested += () => GameOvers++;
        App.FinishRequested += over => Finishes.Add(over);
        Game = new GameObject("Game").AddComponent<GameManager>();
        Game.LevelData = new LevelData("level");
    }

    public ApplicationManager App { get; }

    public GameManager Game { get; }

    public int GameOvers { get; private set; }

    public List<bool> Finishes { get; } = new();
}
