using System.Globalization;
using Arcadence.Engine.Raylib;

namespace GameSpace.Tests.Rendering;

/// <summary>The compute glow's choice of GL and its cover of the glow target.</summary>
public sealed class GlowComputeTests
{
    [Theory]
    [InlineData(4, 3, true)]
    [InlineData(4, 5, true)]
    [InlineData(5, 0, true)]
    [InlineData(4, 2, false)]
    [InlineData(3, 3, false)]
    [InlineData(0, 0, false)]
    public void ComputeNeedsOpenGl43(int major, int minor, bool usable)
    {
        string? refusal = GlowCompute.VersionRefusal(major, minor);
        Assert.Equal(usable, refusal == null);
        if (refusal != null)
        {
            Assert.Contains($"OpenGL {major}.{minor}", refusal, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(270, 480)]
    [InlineData(135, 240)]
    [InlineData(320, 180)]
    [InlineData(1, 1)]
    [InlineData(33, 41)]
    public void TheGroupsCoverEveryTexelWithNoGroupLeftEmpty(int width, int height)
    {
        int across = (int)GlowCompute.Groups(width, GlowCompute.TileWidth), down = (int)GlowCompute.Groups(height, GlowCompute.TileHeight);
        Assert.InRange(across * GlowCompute.TileWidth, width, width + GlowCompute.TileWidth - 1);
        Assert.InRange(down * GlowCompute.TileHeight, height, height + GlowCompute.TileHeight - 1);
    }

    [Fact]
    public void TheTileIsTheShadersTile()
    {
        Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"const int TW = {GlowCompute.TileWidth};"), ShaderSource.GlowCompute, StringComparison.Ordinal);
        Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"const int TH = {GlowCompute.TileHeight};"), ShaderSource.GlowCompute, StringComparison.Ordinal);
        Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"local_size_x = {GlowCompute.TileWidth})"), ShaderSource.GlowCompute, StringComparison.Ordinal);
    }
}
