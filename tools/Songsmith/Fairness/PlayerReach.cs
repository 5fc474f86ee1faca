using GameSpace.Scenes.Game;

namespace Songsmith.Fairness;

/// <summary>
/// What a chart may ask of the player: turning at the keyboard rate (a full turn in 1.2 s, which a
/// drag at the default sensitivity easily matches), starting at the bottom of the ring; and where
/// on the ring the character's hit volume reaches when the player stands at an angle.
/// </summary>
public static class PlayerReach
{
    public const double FullTurnSeconds = 1.2;

    /// <summary>Degrees per second at the keyboard turn rate.</summary>
    public const double TurnSpeed = 360.0 / FullTurnSeconds;

    public const double StartAngle = -90.0;

    /// <summary>Radius of the character's hit volume (the player rig at its default size).</summary>
    public const double HitVolumeRadius = 0.6;

    /// <summary>
    /// How far above the character its hit volume sits. The character keeps upright wherever it
    /// stands on the ring, so at the sides the volume reaches further one way than the other.
    /// </summary>
    public const double HitVolumeLift = 0.5;

    /// <summary>Degrees added on each side for the frame the character trails its place on the ring.</summary>
    public const double FrameMargin = 2.0;

    /// <summary>The narrowest arc of the player's colour a chart may use.</summary>
    public const double NarrowestTarget = 24.0;

    /// <summary>Seconds needed to turn through <paramref name="degrees"/>.</summary>
    public static double SecondsToTurn(double degrees) => Math.Abs(degrees) / TurnSpeed;

    /// <summary>The angles an obstacle must avoid not to touch the player standing at <paramref name="angle"/>.</summary>
    public static RingArc Body(double angle)
    {
        double r = GameSceneSettings.RingRadius;
        double a = angle * Math.PI / 180.0;
        double x = r * Math.Cos(a);
        double y = (r * Math.Sin(a)) + HitVolumeLift;
        double centre = Math.Atan2(y, x) * 180.0 / Math.PI;
        // The disc the volume cuts from an obstacle's plane, seen from the tunnel's axis.
        double half = (Math.Asin(Math.Min(1.0, HitVolumeRadius / Math.Sqrt((x * x) + (y * y)))) * 180.0 / Math.PI) + FrameMargin;
        // Keep the body's angles next to the player's own, so sweeps can be laid end to end.
        centre = angle + Ring.Delta(angle, centre);
        return new RingArc(centre - half, 2 * half);
    }

    /// <summary>Every angle the body touches while the player turns <paramref name="delta"/> degrees from <paramref name="from"/>.</summary>
    public static RingArc Sweep(double from, double delta)
    {
        var first = Body(from);
        double low = first.Start;
        double high = first.End;
        int steps = Math.Max(1, (int)Math.Ceiling(Math.Abs(delta)));
        for (int i = 1; i <= steps; i++)
        {
            var body = Body(from + (delta * i / steps));
            low = Math.Min(low, body.Start);
            high = Math.Max(high, body.End);
        }
        return new RingArc(low, high - low);
    }
}
