namespace GameSpace.Tests.Finish;

public sealed class FinishGradingTests
{
    [Theory]
    [InlineData(84.9f, 100, 1)]
    [InlineData(85f, 100, 2)]
    [InlineData(94.99f, 100, 2)]
    [InlineData(95f, 100, 3)]
    [InlineData(120f, 100, 3)]
    [InlineData(0f, 100, 1)]
    [InlineData(0f, 0, 3)]
    [InlineData(12f, 0, 3)]
    [InlineData(12f, -20, 1)]
    public void StarsFollowTheShareOfTheMaximumScore(float score, int maxScore, int stars) =>
        Assert.Equal(stars, FinishGrading.Stars(score, maxScore));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.2f, 1f)]
    [InlineData(-0.1f, 0f)]
    public void TheSmoothStepRunsFromZeroToOne(float x, float expected) =>
        Assert.Equal(expected, FinishGrading.SmoothStep(x), 5);

    [Theory]
    [InlineData(4, 5, 0, 1)]
    [InlineData(3, 5, 4, 0)]
    [InlineData(0, 5, 1, 2)]
    [InlineData(-1, 5, 0, 1)]
    [InlineData(1, 2, 0, 1)]
    [InlineData(0, 1, 0, -1)]
    [InlineData(0, 0, -1, -1)]
    public void SuggestionsAreTheNextTwoWrappingToTheStart(int current, int count, int first, int second) =>
        Assert.Equal((first, second), FinishSuggestions.Pick(current, count));
}
