namespace GameSpace.UIElements;

/// <summary>Type sizes of the screens, in design pixels of a 540x960 layout.</summary>
public static class UiSizes
{
    public const float Title = 54f;
    public const float Heading = 36f;
    public const float Score = 32f;
    public const float Body = 24f;
    public const float Small = 19f;
    public const float Tiny = 15f;
}
