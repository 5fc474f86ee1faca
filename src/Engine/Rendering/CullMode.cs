namespace Arcadence.Engine.Rendering;

/// <summary>Which faces are skipped. Front faces are those wound clockwise as seen by the camera.</summary>
public enum CullMode
{
    Back = 0,

    /// <summary>Both sides drawn: thin translucent surfaces seen from inside and out.</summary>
    Off = 1,
}
