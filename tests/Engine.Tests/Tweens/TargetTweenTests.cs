using System.Numerics;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Tweens;

namespace Arcadence.Engine.Tests.Tweens;

public sealed class TargetTweenTests : RunnerTest
{
    private sealed class Faded
    {
        public float Alpha { get; set; } = 1f;

        public float FieldOfView { get; set; } = 60f;
    }

    private readonly Faded faded = new();

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 2f, 1f)]
    [InlineData(0.5f, -1f, 0f)]
    public void AFadeEndsWithinZeroAndOne(float start, float end, float expected)
    {
        faded.Alpha = start;
        faded.TweenFade(() => faded.Alpha, a => faded.Alpha = a, end, 1f);

        Seconds(1.5f);

        Assert.Equal(expected, faded.Alpha);
    }

    [Fact]
    public void AnOvershootingEaseNeverWritesAnAlphaAboveOne()
    {
        faded.Alpha = 0f;
        float highest = 0f;
        faded.TweenFade(() => faded.Alpha, a => faded.Alpha = a, 1f, 1f).SetEase(Ease.OutBack)
            .OnUpdate(() => highest = Math.Max(highest, faded.Alpha));

        Seconds(1f);

        Assert.Equal(1f, highest);
        Assert.Equal(1f, faded.Alpha);
    }

    [Fact]
    public void TweensOfAnOwnerAreKilledThroughIt()
    {
        faded.TweenFade(() => faded.Alpha, a => faded.Alpha = a, 0f, 1f).SetEase(Ease.Linear);
        faded.TweenFieldOfView(() => faded.FieldOfView, f => faded.FieldOfView = f, 90f, 1f).SetEase(Ease.Linear);
        Seconds(0.5f);

        Assert.Equal(2, TweenRunner.Kill(faded, complete: true));

        Assert.Equal(0f, faded.Alpha);
        Assert.Equal(90f, faded.FieldOfView);
        Assert.Equal(0, Runner.Count);
    }

    [Fact]
    public void AColourBlendsPerChannelAndLandsOnTheEnd()
    {
        Rgba colour = Rgba.FromBytes(0, 0, 0, 255);
        Rgba end = Rgba.FromBytes(255, 128, 10, 0);
        faded.TweenColor(() => colour, c => colour = c, end, 1f).SetEase(Ease.Linear);

        Seconds(0.5f);
        Assert.Equal((128, 64, 5, 128), Bytes(colour));

        Seconds(0.5f);
        Assert.Equal((255, 128, 10, 0), Bytes(colour));
    }

    private static (int, int, int, int) Bytes(Rgba colour)
    {
        colour.ToBytes(out byte r, out byte g, out byte b, out byte a);
        return (r, g, b, a);
    }

    [Fact]
    public void AFloatTweenByGetterAndSetterFollowsItsEase()
    {
        float volume = 0f;
        faded.TweenFloat(() => volume, v => volume = v, 0.8f, 1f).SetEase(Ease.InQuad);

        Seconds(0.5f);
        Assert.Equal(0.2f, volume, 5);
        Seconds(0.5f);
        Assert.Equal(0.8f, volume);
    }

    [Fact]
    public void AVectorTweenReachesItsEnd()
    {
        Vector2 offset = Vector2.Zero;
        faded.TweenVector(() => offset, v => offset = v, new Vector2(4f, -2f), 0.5f);

        Seconds(0.5f);

        Assert.Equal(new Vector2(4f, -2f), offset);
    }
}
