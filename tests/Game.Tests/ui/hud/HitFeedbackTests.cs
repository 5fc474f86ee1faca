using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Backends.Headless;
using Arcadence.Engine.Backends.Headless.Audio;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Storage;
using GameApplication;
using GameSpace.Initialization;
using GameSpace.Scenes.Hud;
using GameSpace.Tests.Flow;
using TimerService = Common.Timer.Timer;

namespace GameSpace.Tests.Hud;

/// <summary>The edge flash, camera shake and combo milestones of the HUD, on real time.</summary>
public sealed class HitFeedbackTests : IDisposable
{
    private static readonly Vector3 Rest = new(0f, 2f, -6f);
    private readonly HeadlessBackend backend = new();
    private readonly EngineHost host;
    private readonly GameManager game;
    private readonly Camera camera;

    public HitFeedbackTests()
    {
        Prefs.Current = PreferenceStore.CreateInMemory();
        host = new EngineHost(backend);
        BackendSystems.Install(host);
        AudioSystem.Install(host, new HeadlessAudioBackend(backend.Clock));
        new GameObject("Timer").AddComponent<TimerService>();
        new GameObject("Application").AddComponent<ApplicationManager>();
        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.Position = Rest;
        camera = cameraObject.AddComponent<Camera>();
        game = new GameObject("Game").AddComponent<GameManager>();
        game.SetGameData(FlowHostTest.Level("Song"));
        game.Lives = 3;
    }

    private static HitFeedback Feedback => SceneSearch.Find<HitFeedback>()!;

    private void OpenHud(bool tuned = true)
    {
        host.Scenes.Register(SceneNames.GameInfoScreen, _ =>
        {
            HudSceneBuilder.Build();
            HitFeedback feedback = SceneSearch.Find<HitFeedback>()!;
            feedback.wrongHitFeedback = tuned;
            feedback.comboMilestones = tuned;
        });
        host.Scenes.LoadSceneNow(SceneNames.GameInfoScreen);
        host.RunFrames(3);
    }

    public void Dispose()
    {
        host.Dispose();
        Time.TimeScale = 1f;
        ApplicationManager.ResetProcessState();
        LevelsStorage.Clear();
    }

    [Theory]
    [InlineData(2, HitFeedback.ShakeTime)]
    [InlineData(0, HitFeedback.StrongShakeTime)]
    public void AWrongHitFlashesAndShakesTheLastLifeLongerThenAllSettles(int livesAfter, float shakeTime)
    {
        OpenHud();
        game.Lives = livesAfter + 1;
        game.Lives = livesAfter;
        Time.TimeScale = 0f; // the last life freezes the game: the feedback still plays
        host.RunFrames(3);

        Assert.True(Feedback.edgeFlash!.Color.A > 0.5f);
        Assert.NotEqual(Rest, camera.Transform.Position);
        host.RunFrames((int)(shakeTime * 60f) - 6);
        Assert.True(Feedback.Shaking);

        host.RunFrames(60);
        Assert.False(Feedback.Shaking);
        Assert.Equal(Rest, camera.Transform.Position);
        Assert.Equal(0f, Feedback.edgeFlash.Color.A);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ReduceMotionOrTheTuningSwitchLeaveTheCameraAndEdgeStill(bool reduceMotion, bool tuned)
    {
        ApplicationSettings.ReduceMotion = reduceMotion;
        OpenHud(tuned);
        game.Lives = 2;
        host.RunFrames(3);

        Assert.False(Feedback.Shaking);
        Assert.Equal(Rest, camera.Transform.Position);
        Assert.Equal(0f, Feedback.edgeFlash!.Color.A);
    }

    [Fact]
    public void ComboMilestonesPopAndFadeOthersDoNot()
    {
        OpenHud();
        var popped = new List<int>();
        for (int combo = 1; combo <= 100; combo++)
        {
            game.Combo = combo;
            if (Feedback.LastMilestone == combo)
            {
                popped.Add(combo);
            }
        }
        Assert.Equal(new[] { 10, 25, 50, 100 }, popped);
        Assert.Equal("COMBO 100!", Feedback.milestoneText!.Text);

        host.RunFrames(90);
        Assert.Equal(0f, Feedback.milestoneText.Color.A);
        Assert.Equal(Vector3.One, Feedback.milestoneText.Transform.LocalScale);
    }
}
