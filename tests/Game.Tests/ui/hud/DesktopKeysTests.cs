using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Backends.Headless;
using Arcadence.Engine.Backends.Headless.Audio;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Input;
using Arcadence.Engine.Storage;
using GameApplication;
using GameSpace.Initialization;
using GameSpace.Levels;
using GameSpace.Scenes.Hud;
using GameSpace.Tests.Flow;
using TimerService = Common.Timer.Timer;

namespace GameSpace.Tests.Hud;

/// <summary>Esc and the window's focus, through the headless backend's keyboard and window.</summary>
public sealed class DesktopKeysTests : IDisposable
{
    private readonly HeadlessBackend backend = new();
    private readonly EngineHost host;
    private readonly Arcadence.Engine.UI.UIFadeGroup tutorial;

    public DesktopKeysTests()
    {
        Prefs.Current = PreferenceStore.CreateInMemory();
        host = new EngineHost(backend);
        BackendSystems.Install(host);
        AudioSystem.Install(host, new HeadlessAudioBackend(backend.Clock));
        new GameObject("Timer").AddComponent<TimerService>();
        new GameObject("Application").AddComponent<ApplicationManager>();
        host.Scenes.Register(SceneNames.MainMenu, _ => { });
        var game = new GameObject("Game").AddComponent<GameManager>();
        tutorial = new GameObject("Tutorial").AddComponent<Arcadence.Engine.UI.UIFadeGroup>();
        game.tutorial = tutorial;
        game.SetGameData(FlowHostTest.Level("Song"));
        host.Scenes.Register(SceneNames.GameInfoScreen, _ => HudSceneBuilder.Build());
        host.Scenes.LoadSceneNow(SceneNames.GameInfoScreen);
        host.RunFrames(3);
    }

    private static PauseMenu Pause => SceneSearch.Find<PauseMenu>()!;

    public void Dispose()
    {
        host.Dispose();
        Time.TimeScale = 1f;
        ApplicationManager.ResetProcessState();
        LevelsStorage.Clear();
    }

    [Fact]
    public void EscPausesAndResumes()
    {
        Tap(Key.Escape);
        Assert.True(Pause.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        Tap(Key.Escape);
        Assert.False(Pause.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void ContinueBeforeTheFirstTapBringsTheTapPromptBack()
    {
        Tap(Key.Escape);
        host.RunFrames(90);
        Assert.Equal(0f, tutorial.Alpha);

        Tap(Key.Escape);
        host.RunFrames(30);
        Assert.False(tutorial.GameObject.IsDestroyed);
        Assert.Equal(1f, tutorial.Alpha);
    }

    [Fact]
    public void EscDoesNotPauseWhatSomethingElseHasFrozen()
    {
        Time.TimeScale = 0f;
        Tap(Key.Escape);
        Assert.False(Pause.IsPaused);
    }

    [Fact]
    public void LosingTheWindowsFocusPausesTheRunningPlayAndRegainingItDoesNotResume()
    {
        backend.Window.Focused = false;
        host.RunFrames(2);
        Assert.True(Pause.IsPaused);
        Assert.True(Prefs.HasKey(LevelsStorage.LEVELSRESULTS_KEY));

        backend.Window.Focused = true;
        host.RunFrames(2);
        Assert.True(Pause.IsPaused);
    }

    [Fact]
    public void UnderAnAdvertNeitherEscNorALostFocusPauses()
    {
        var advert = new GameSpace.Tests.Menu.FakeAdvertScreen { IsShowing = true };
        AdvertOverlay.Create(advert);
        Tap(Key.Escape);
        backend.Window.Focused = false;
        host.RunFrames(2);
        Assert.False(Pause.IsPaused);

        backend.Window.Focused = true;
        advert.IsShowing = false;
        Tap(Key.Escape);
        Assert.True(Pause.IsPaused);
    }

    [Fact]
    public void AfterExitNeitherEscNorContinueResumesThePlayUnderTheComingResults()
    {
        Tap(Key.Escape);
        PauseMenu pause = Pause;
        pause.Exit();
        // The results load at the end of the next frame; until then the overlay still takes input.
        backend.Input.SetKey(Key.Escape, true);
        host.RunFrame();
        pause.Continue();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(pause.HasLeft);
    }

    private void Tap(Key key)
    {
        backend.Input.SetKey(key, true);
        host.RunFrame();
        backend.Input.SetKey(key, false);
        host.RunFrame();
    }
}
