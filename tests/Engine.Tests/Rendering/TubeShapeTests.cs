using System.Numerics;
using Arcadence.Engine.Rendering;

namespace Arcadence.Engine.Tests.Rendering;

public sealed class TubeShapeTests
{
    public static TheoryData<string, Matrix4x4, bool, float> Matrices => new()
    {
        { "moved only", Matrix4x4.CreateTranslation(0f, 0f, -12f), true, 1f },
        { "turned, scaled by 2 and moved", Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateRotationX(-0.3f) * Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(3f, 1f, 5f), true, 2f },
        { "mirrored", Matrix4x4.CreateScale(-1f, 1f, 1f), true, 1f },
        { "stretched along its axis", Matrix4x4.CreateScale(1f, 1f, 3f), false, 0f },
        { "sheared", new Matrix4x4(1f, 0f, 0f, 0f, 0.5f, 1f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 1f), false, 0f },
        { "flattened to nothing", Matrix4x4.CreateScale(0f), false, 0f },
        { "not a number", Matrix4x4.CreateScale(float.NaN), false, 0f },
    };

    [Theory]
    [MemberData(nameof(Matrices))]
    public void AUniformScaleIsFoundOnlyWhereAnglesAreKept(string what, Matrix4x4 world, bool kept, float scale)
    {
        bool found = TubeShape.TryUniformScale(world, out float measured);
        Assert.True(kept == found, what);
        if (kept)
        {
            Assert.Equal(scale, measured, 4);
        }
    }
}
