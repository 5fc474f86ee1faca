namespace GameSpace.Controllers;

/// <summary>
/// Keyboard and gamepad steering as drag steps: a held direction turns the ring at a steady rate,
/// expressed in screen pixels so that it goes through the same path as a pointer drag.
/// </summary>
public static class SteeringAxis
{
    /// <summary>Stick travel below this counts as centred.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>
    /// The held direction, −1 (left) to 1 (right): keys and d-pad give full steps, the stick
    /// beyond its dead zone gives a proportional one; opposite directions cancel.
    /// </summary>
    public static float Direction(bool left, bool right, float stickX)
    {
        float digital = (right ? 1f : 0f) - (left ? 1f : 0f);
        if (digital != 0f)
        {
            return digital;
        }
        if (!float.IsFinite(stickX) || MathF.Abs(stickX) < StickDeadZone)
        {
            return 0f;
        }
        float sign = MathF.Sign(stickX);
        float travel = (MathF.Min(MathF.Abs(stickX), 1f) - StickDeadZone) / (1f - StickDeadZone);
        return sign * travel;
    }

    /// <summary>
    /// The drag step, in pixels, for one frame: a whole screen width per <paramref name="secondsPerScreen"/>
    /// at full deflection, which is one turn of the ring at sensitivity 1.
    /// </summary>
    public static float PixelsFor(float direction, float screenWidth, float secondsPerScreen, float deltaTime)
    {
        if (direction == 0f || secondsPerScreen <= 0f || deltaTime <= 0f)
        {
            return 0f;
        }
        return direction * screenWidth * deltaTime / secondsPerScreen;
    }
}
