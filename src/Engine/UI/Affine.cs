using System.Numerics;
using Arcadence.Engine.Platform;

namespace Arcadence.Engine.UI;

/// <summary>A scale and an offset in design pixels: how nested UI scales map a layout to the screen.</summary>
internal readonly struct Affine
{
    public Affine(Vector2 scale, Vector2 offset)
    {
        Scale = scale;
        Offset = offset;
    }

    public static Affine Identity => new(Vector2.One, Vector2.Zero);

    public Vector2 Scale { get; }

    public Vector2 Offset { get; }

    public static Affine ScaleAbout(Vector2 pivot, Vector2 scale) => new(scale, pivot - pivot * scale);

    /// <summary>First <paramref name="inner"/>, then this.</summary>
    public Affine Then(Affine inner) => new(Scale * inner.Scale, Scale * inner.Offset + Offset);

    public Vector2 Apply(Vector2 p) => p * Scale + Offset;

    public RectF Apply(RectF r)
    {
        Vector2 a = Apply(new Vector2(r.X, r.Y));
        Vector2 b = Apply(new Vector2(r.X + r.Width, r.Y + r.Height));
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}
