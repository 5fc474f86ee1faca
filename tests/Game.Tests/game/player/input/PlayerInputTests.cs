using System.Numerics;
using Arcadence.Engine;
using GameSpace.Controllers;
using GameSpace.Tests.Support;

namespace GameSpace.Tests.Player;

public sealed class PlayerInputTests : GameHostTest
{
    private readonly PlayerInput input;
    private readonly List<Vector2> drags = new();
    private int taps;

    public PlayerInputTests()
    {
        input = new GameObject("Input").AddComponent<PlayerInput>();
        input.Input += drags.Add;
        input.FirstClick += () => taps++;
    }

    [Theory]
    [InlineData(30f, 0f, true)]
    [InlineData(-4f, 7f, true)]
    [InlineData(0f, 25f, true)] // vertical steps are reported; the movement ignores them
    [InlineData(0f, 0f, false)]
    public void DragStepsAreReportedUnlessStill(float x, float y, bool reported)
    {
        input.OnDrag(new Vector2(x, y));
        Assert.Equal(reported ? 1 : 0, drags.Count);
    }

    [Fact]
    public void DragBeforeTheFirstTapDoesNotStartThePlay()
    {
        input.OnDrag(new Vector2(12f, 0f));
        Assert.Single(drags);
        Assert.Equal(0, taps);
        Assert.True(input.IsWaitingForFirstClick);
    }

    [Fact]
    public void ClickEndingADragIsNoTapButTheNextPlainTapIs()
    {
        input.OnDrag(new Vector2(40f, 0f));
        input.OnPointerClick(dragging: true);
        Assert.Equal(0, taps);

        input.OnPointerClick(dragging: false);
        Assert.Equal(1, taps);
        Assert.False(input.IsWaitingForFirstClick);
    }

    [Fact]
    public void ATapWhileTheGameStandsStillDoesNotStartThePlayButALaterOneDoes()
    {
        Time.TimeScale = 0f;
        input.OnPointerClick(false);
        Assert.Equal(0, taps);
        Assert.True(input.IsWaitingForFirstClick);

        Time.TimeScale = 1f;
        input.OnPointerClick(false);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void OnlyTheFirstTapIsReported()
    {
        input.OnPointerClick(false);
        input.OnPointerClick(false);
        input.OnPointerClick(false);
        Assert.Equal(1, taps);
        input.OnDrag(new Vector2(5f, 0f));
        Assert.Single(drags); // drags go on after the tap
    }

    [Fact]
    public void FirstTapIsSpentEvenWithoutListeners()
    {
        var bare = new GameObject("Bare").AddComponent<PlayerInput>();
        bare.OnPointerClick(false);
        int late = 0;
        bare.FirstClick += () => late++;
        bare.OnPointerClick(false);
        Assert.Equal(0, late);
    }
}
