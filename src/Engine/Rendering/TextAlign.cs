namespace Arcadence.Engine.Rendering;

/// <summary>Where a text's anchor lies along its line.</summary>
public enum TextAlign
{
    Left = 0,
    Center = 1,
    Right = 2,
}
