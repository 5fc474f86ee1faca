using System.Numerics;
using GameSpace.Levels;

/// <summary>The word and the colours a card shows for a difficulty.</summary>
public static class DifficultyLook
{
    /// <summary>False for a value outside the table: the card keeps its laid-out text and colours.</summary>
    public static bool TryGet(DifficultyLevel difficulty, DifficultyColorData colors, out string text, out Vector4 textColor, out Vector4 borderColor)
    {
        switch (difficulty)
        {
            case DifficultyLevel.Hard:
                (text, textColor, borderColor) = ("Hard", colors.TextRed, colors.BorderRed);
                return true;
            case DifficultyLevel.Normal:
                (text, textColor, borderColor) = ("Medium", colors.TextYellow, colors.BorderYellow);
                return true;
            case DifficultyLevel.Easy:
                (text, textColor, borderColor) = ("Easy", colors.TextGreen, colors.BorderGreen);
                return true;
            default:
                (text, textColor, borderColor) = (string.Empty, default, default);
                return false;
        }
    }
}
