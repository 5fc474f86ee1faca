namespace Arcadence.Engine.Rendering;

public enum CameraBackground
{
    /// <summary>Cleared to <see cref="Camera.ClearColor"/>.</summary>
    SolidColor = 0,

    /// <summary>A vertical gradient from <see cref="Camera.BackgroundTop"/> to <see cref="Camera.BackgroundBottom"/>.</summary>
    Gradient = 1,
}
