using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.UI;
using GameSpace.Tests.Flow;
using GameSpace.UIElements;

namespace GameSpace.Tests.Hud;

public sealed class HudTests : FlowHostTest
{
    public HudTests()
    {
        StagePlay();
    }

    private static UILabel Label(string objectName) => SceneSearch.FindObject(objectName)!.GetComponent<UILabel>()!;

    [Theory]
    [InlineData(20.2f, "SCORE: 20")]
    [InlineData(0f, "SCORE: 0")]
    [InlineData(99.99f, "SCORE: 99")]
    [InlineData(1284.6f, "SCORE: 1284")]
    public void TheScoreShowsItsWholePart(float score, string expected)
    {
        Game.Score = score;
        Assert.Equal(expected, Label("Score").Text);
    }

    [Fact]
    public void TheScoreStartsAtZero() => Assert.Equal("SCORE: 0", Label("Score").Text);

    [Fact]
    public void AComboPopsShakesAndVanishesEvenWhileTimeIsFrozen()
    {
        UILabel combo = Label("Combo");
        Assert.Equal(string.Empty, combo.Text);
        Game.Combo = 0f;
        Assert.Equal(string.Empty, combo.Text);

        Time.TimeScale = 0f;
        Game.Combo = 1f;
        Assert.Equal("COMBO x1", combo.Text);
        RunSeconds(0.1);
        Assert.NotEqual(Vector3.Zero, combo.Transform.LocalScale);
        RunSeconds(0.5);
        Assert.Equal(Vector3.Zero, combo.Transform.LocalScale);

        // A reset combo leaves the label as it was; the next one pops it back to its laid-out size.
        Game.Combo = 0f;
        Assert.Equal("COMBO x1", combo.Text);
        Game.Combo = 2.7f;
        RunSeconds(0.02);
        Assert.Equal("COMBO x2", combo.Text);
        Assert.NotEqual(Vector3.Zero, combo.Transform.LocalScale);
    }

    [Theory]
    [InlineData(2, "2/3", new[] { true, true, false })]
    [InlineData(0, "0/3", new[] { false, false, false })]
    // Lives never go below 0, so the HUD never shows a negative count.
    [InlineData(-1, "0/3", new[] { false, false, false })]
    public void LostLivesDimTheirPoints(int lives, string text, bool[] lit)
    {
        Game.Lives = lives;
        AssertLives(text, lit);
    }

    [Fact]
    public void ARiseToTheStartingLivesOnlyChangesTheTextAndAReviveLightsAPointAgain()
    {
        Game.Lives = 0;
        Game.Lives = 1;
        AssertLives("1/3", new[] { true, false, false });
        Game.Lives = 3;
        AssertLives("3/3", new[] { true, false, false });
    }

    [Theory]
    [InlineData(3f, "5% COMPLETED", 2f)]
    [InlineData(5.99f, "9% COMPLETED", 2f)]
    [InlineData(6f, "10% COMPLETED", 10f)]
    [InlineData(22.2f, "37% COMPLETED", 37f)]
    [InlineData(60f, "100% COMPLETED", 100f)]
    [InlineData(61.4f, "100% COMPLETED", 100f)]
    public void ProgressCountsAgainstTheClipLessOneAndAHalfSeconds(float songTime, string text, float slider)
    {
        global::Progress progress = SceneSearch.Find<global::Progress>()!;
        Game.AudioPlayer.PlayImmediate();
        Game.AudioPlayer.SetTime(songTime);
        progress.Tick();

        Assert.Equal(text, Label("Completed").Text);
        Assert.Equal(slider, progress.GetComponent<UISlider>()!.Value);
    }

    [Fact]
    public void ProgressTicksEverySecondOfGameTimeOnly()
    {
        Game.AudioPlayer.PlayImmediate();
        Game.AudioPlayer.SetTime(30f);
        Time.TimeScale = 0f;
        RunSeconds(2);
        Assert.Equal("0% COMPLETED", Label("Completed").Text);

        Time.TimeScale = 1f;
        RunSeconds(1.05);
        Assert.InRange(SceneSearch.Find<global::Progress>()!.ProgressValue, 50, 52);
    }

    [Fact]
    public void ThePauseButtonHidesWhileSomethingElseHasFrozenTime()
    {
        GameObject button = SceneSearch.FindObject("Pause button")!;
        PauseMenu pause = SceneSearch.Find<PauseMenu>()!;

        Time.TimeScale = 0f;
        Host.RunFrame();
        Assert.False(button.ActiveSelf);
        Time.TimeScale = 1f;
        Host.RunFrame();
        Assert.True(button.ActiveSelf);

        pause.Pause();
        Host.RunFrame();
        Assert.True(button.ActiveSelf);
        Assert.True(SceneSearch.FindObject("Pause overlay")!.ActiveSelf);
        Assert.False(SceneSearch.FindObject("Lives")!.ActiveSelf);

        pause.Continue();
        Host.RunFrame();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(SceneSearch.FindObject("Pause overlay")!.ActiveSelf);
        Assert.True(SceneSearch.FindObject("Lives")!.ActiveSelf);
    }

    [Fact]
    public void TheContinueButtonPulsesOnRealTimeWhilePaused()
    {
        Transform button = SceneSearch.FindObject("Continue button")!.Transform;
        SceneSearch.Find<PauseMenu>()!.Pause();
        RunSeconds(0.4);
        Assert.NotEqual(Vector3.One, button.LocalScale);
        SceneSearch.Find<PauseMenu>()!.Continue();
        Assert.False(Arcadence.Engine.Tweens.TweenRunner.IsTweening(button));
    }

    private static void AssertLives(string text, bool[] lit)
    {
        LivesPresenter presenter = SceneSearch.Find<LivesPresenter>()!;
        Assert.Equal(text, Label("Lives text").Text);
        bool[] actual = presenter.LivePointImages.Select(p => p.Color == UiColors.LifeOn).ToArray();
        Assert.Equal(lit, actual);
    }
}
