using System.Numerics;

namespace Arcadence.Engine.Rendering;

/// <summary>
/// A colour in floats, 0..1 per channel for ordinary colours. Channels above 1 are allowed and
/// mean "brighter than white": the bloom pass picks them up as glow.
/// </summary>
public readonly struct Rgba : IEquatable<Rgba>
{
    public Rgba(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public float R { get; }

    public float G { get; }

    public float B { get; }

    public float A { get; }

    public static Rgba White => new(1f, 1f, 1f, 1f);

    public static Rgba Black => new(0f, 0f, 0f, 1f);

    public static Rgba Clear => new(0f, 0f, 0f, 0f);

    /// <summary>From 0..255 channels.</summary>
    public static Rgba FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From 0xRRGGBB.</summary>
    public static Rgba FromHex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public Rgba WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>The colour with red, green and blue multiplied by <paramref name="intensity"/>; alpha kept.</summary>
    public Rgba Scaled(float intensity) => new(R * intensity, G * intensity, B * intensity, A);

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return new Rgba(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Rgba operator *(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static bool operator ==(Rgba left, Rgba right) => left.Equals(right);

    public static bool operator !=(Rgba left, Rgba right) => !left.Equals(right);

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>Channels clamped to 0..255.</summary>
    public void ToBytes(out byte r, out byte g, out byte b, out byte a)
    {
        r = ToByte(R);
        g = ToByte(G);
        b = ToByte(B);
        a = ToByte(A);
    }

    public bool Equals(Rgba other) => R.Equals(other.R) && G.Equals(other.G) && B.Equals(other.B) && A.Equals(other.A);

    public override bool Equals(object? obj) => obj is Rgba other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(R, G, B, A);

    public override string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");

    private static byte ToByte(float v) => v <= 0f ? (byte)0 : v >= 1f ? (byte)255 : (byte)(v * 255f + 0.5f);
}
