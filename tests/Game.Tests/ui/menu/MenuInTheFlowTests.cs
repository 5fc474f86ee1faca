using Arcadence.Engine;
using Arcadence.Engine.Input;
using GameApplication;
using GameSpace.Initialization;
using GameSpace.Levels;

namespace GameSpace.Tests.Menu;

/// <summary>The real menu between the real application manager and a stand-in game scene.</summary>
public sealed class MenuInTheFlowTests : MenuHostTest
{
    private readonly List<string> changes = new();
    private readonly List<LevelData> levels;

    public MenuInTheFlowTests()
    {
        MenuFlow.Reset();
        ApplicationManager.ResetProcessState();
        levels = new List<LevelData> { Level("NightRider_v2"), Level("SuperHero", DifficultyLevel.Hard, openForAds: true) };
        Host.Scenes.Register(SceneNames.Application, _ =>
            new GameObject("Application Manager").AddComponent<ApplicationManager>().levelsList = new LevelsList(levels));
        Host.Scenes.Register(SceneNames.Game, _ => new GameObject("Game Manager").AddComponent<GameManager>());
        Host.Scenes.Register(SceneNames.GameInfoScreen, _ => new GameObject("HUD"));
        Host.Scenes.SceneLoaded += s => changes.Add("+" + s.Name);
        Host.Scenes.SceneUnloaded += s => changes.Add("-" + s.Name);
    }

    public override void Dispose()
    {
        base.Dispose();
        ApplicationManager.ResetProcessState();
    }

    [Fact]
    public void LaunchShowsTheApplicationsLevelsAndEnterPlaysTheFocusedOne()
    {
        ApplicationManager.Launch(Host.Scenes);
        Host.RunFrames(20);
        Assert.Equal(new[] { "+LoadingScreen", "+Application", "+MainMenu", "-LoadingScreen" }, changes);
        SoundsPanel panel = Find<SoundsPanel>();
        Assert.Equal(new[] { "Night Rider", "Super Hero" }, panel.Cards.Select(c => c.SoundNameText!.Text));
        Assert.True(panel.Cards[1].IsLocked);

        changes.Clear();
        PressKey(Key.Enter);
        Host.RunFrames(5);
        Assert.Equal(new[] { "-MainMenu", "+Game", "+GameInfoScreen" }, changes);
    }

    [Fact]
    public void BackInTheMenuTheCardShowsTheStoredStarsAndTheLoadingScreenStaysGone()
    {
        ApplicationManager.Launch(Host.Scenes);
        Host.RunFrames(20);
        LevelsStorage.SeveLevelResult(0, new LevelResult { Stars = 3, Score = 300f });
        Host.Scenes.UnloadSceneAsync(SceneNames.MainMenu);
        Host.RunFrames(2);
        changes.Clear();
        ApplicationManager.Instance!.BackToMainMenu();
        Host.RunFrames(5);

        Assert.Equal(new[] { "+MainMenu" }, changes);
        SoundInfo card = Find<SoundsPanel>().Cards[0];
        Assert.All(card.starsImages, s => Assert.Same(card.starSprite, s.Sprite));
    }
}
