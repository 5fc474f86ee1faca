using System.Numerics;

namespace GameSpace.Levels;

/// <summary>Text and border colours per difficulty (RGBA, 0..1): red for Hard, yellow for Normal, green for Easy.</summary>
public sealed class DifficultyColorData
{
    public Vector4 TextRed;
    public Vector4 TextYellow;
    public Vector4 TextGreen;
    public Vector4 BorderRed;
    public Vector4 BorderYellow;
    public Vector4 BorderGreen;
}
