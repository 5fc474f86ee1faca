using System.Globalization;

namespace Arcadence.Engine.Platform;

/// <summary>An axis-aligned rectangle in pixels: origin and size.</summary>
public readonly struct RectF : IEquatable<RectF>
{
    public RectF(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public float X { get; }

    public float Y { get; }

    public float Width { get; }

    public float Height { get; }

    public static bool operator ==(RectF left, RectF right) => left.Equals(right);

    public static bool operator !=(RectF left, RectF right) => !left.Equals(right);

    public bool Equals(RectF other) =>
        X.Equals(other.X) && Y.Equals(other.Y) && Width.Equals(other.Width) && Height.Equals(other.Height);

    public override bool Equals(object? obj) => obj is RectF other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"(x:{X}, y:{Y}, width:{Width}, height:{Height})");
}
