namespace Arcadence.Engine.Rendering;

public enum FontWeight
{
    Regular = 0,
    Bold = 1,
}
