using System.Numerics;

namespace GameSpace.UIElements;

/// <summary>The points of a five-pointed star, for drawing it as convex pieces.</summary>
public static class StarShape
{
    public const float InnerRatio = 0.45f;

    /// <summary>Writes the 10 outline points (tip first, at the top, clockwise) into <paramref name="points"/>.</summary>
    public static void Outline(Vector2 center, float radius, float rotationDegrees, Span<Vector2> points)
    {
        for (int i = 0; i < 10; i++)
        {
            float r = (i & 1) == 0 ? radius : radius * InnerRatio;
            float a = (rotationDegrees - 90f + i * 36f) * MathF.PI / 180f;
            points[i] = center + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }
}
