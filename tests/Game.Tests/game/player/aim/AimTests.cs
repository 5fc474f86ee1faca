using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using GameSpace.Colors;
using GameSpace.Tests.Support;
using Color = GameSpace.Colors.Color;

namespace GameSpace.Tests.Player;

public sealed class AimTests : GameHostTest
{
    private readonly Aim aim;
    private readonly SpriteRenderer sprite;
    private readonly LineRenderer laser;
    private readonly MeshRenderer sword;
    private readonly MeshRenderer fan;

    public AimTests()
    {
        var go = new GameObject("Aim");
        sprite = go.AddComponent<SpriteRenderer>();
        laser = new GameObject("Laser").AddComponent<LineRenderer>();
        sword = new GameObject("Sword").AddComponent<MeshRenderer>();
        fan = new GameObject("Fan").AddComponent<MeshRenderer>();
        aim = go.AddComponent<Aim>();
        aim.renderer = sprite;
        aim.laserRenderer = laser;
        aim.swordRenderer = sword;
        aim.fanRenderer = fan;
        Fill(aim.materials, "red", "purple", "blue");
        Fill(aim.laser, "laserRed", "laserPurple", "laserBlue");
        Fill(aim.swordLight, "swordRed", "swordPurple", "swordBlue");
        Fill(aim.fanLight, "fanRed", "fanPurple", "fanBlue");
    }

    [Theory]
    [InlineData(Color.Blue, "blue", "laserBlue", "swordBlue", "fanBlue")]
    [InlineData(Color.Purple, "purple", "laserPurple", "swordPurple", "fanPurple")]
    [InlineData(Color.Red, "red", "laserRed", "swordRed", "fanRed")]
    [InlineData(Color.Default, "red", "laserRed", "swordRed", "fanRed")] // painted red, stored as Default
    [InlineData((Color)42, "red", "laserRed", "swordRed", "fanRed")]
    public void SetColorStoresTheColourAndPaintsItsSet(Color color, string spriteMat, string laserMat, string swordMat, string fanMat)
    {
        aim.SetColor(Color.Blue == color ? Color.Red : Color.Blue); // start from another set
        aim.SetColor(color);

        Assert.Equal(color, aim.Color);
        Assert.Equal(new[] { spriteMat, laserMat, swordMat, fanMat },
            new[] { sprite.Material?.Name, laser.Material?.Name, sword.Material?.Name, fan.Material?.Name });
    }

    [Fact]
    public void MissingRenderersAreSkipped()
    {
        var bare = new GameObject("Bare").AddComponent<Aim>();
        bare.SetColor(Color.Purple);
        Assert.Equal(Color.Purple, bare.Color);
    }

    private static Material M(string name) => new(ShaderKind.Unlit, name);

    private static void Fill(ColorSet<Material> set, string red, string purple, string blue) =>
        (set.Red, set.Purple, set.Blue) = (M(red), M(purple), M(blue));
}
