namespace Arcadence.Engine.UI;

public enum ImageShape
{
    Rectangle = 0,

    /// <summary>Corners rounded by <see cref="UIImage.CornerRadius"/>.</summary>
    RoundedRectangle = 1,

    /// <summary>The largest circle inside the rectangle.</summary>
    Circle = 2,
}
