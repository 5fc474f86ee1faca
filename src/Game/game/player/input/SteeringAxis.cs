namespace GameSpace.Controllers;

/// <summary>
/// Keyboard and gamepad steering as drag steps: a held direction turns the ring at a steady rate,
/// expressed in screen pixels so that it goes through the same path as a pointer drag.
/// </summary>
public static class SteeringAxis
{
    /// <summary>
    /// The drag step, in pixels, for one frame: a whole screen width per <paramref name="secondsPerScreen"/>
    /// at full deflection, which is one turn of the ring at sensitivity 1.
    /// </summary>
    public static float PixelsFor(float direction, float screenWidth, float secondsPerScreen, float deltaTime)
    {
        if (direction == 0f || !float.IsFinite(direction) || secondsPerScreen <= 0f || deltaTime <= 0f)
        {
            return 0f;
        }
        return Math.Clamp(direction, -1f, 1f) * screenWidth * deltaTime / secondsPerScreen;
    }
}
