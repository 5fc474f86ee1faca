using Arcadence.Engine.Rendering;

namespace Arcadence.Engine.Tests.Rendering;

public sealed class FontSizesTests
{
    [Fact]
    public void EverySizeIsDrawnFromGlyphsOfItsOwnSizeOrAtMostATenthLarger()
    {
        for (float px = 1f; px <= FontSizes.Largest; px += 0.25f)
        {
            int size = FontSizes.Size(FontSizes.StepFor(px));
            Assert.True(size >= MathF.Min(px, FontSizes.Largest) - 0.001f || size == 8, $"{px} px from {size}");
            float most = px <= FontSizes.ExactUpTo ? MathF.Ceiling(px) : MathF.Ceiling(px) * 1.1f + 1f;
            Assert.True(size <= MathF.Max(8f, most), $"{px} px from {size}");
        }
    }

    [Theory]
    [InlineData(500f)] // beyond the largest step: the largest, blown up
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-3f)]
    public void OddSizesStillGetAStep(float px) =>
        Assert.InRange(FontSizes.StepFor(px), 0, FontSizes.Count - 1);

    [Fact]
    public void AFontIsHeldAtAFewDozenSizesAtMost() => Assert.InRange(FontSizes.Count, 25, 60);
}
