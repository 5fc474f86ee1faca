using GameSpace.Scenes.Game;

namespace Songsmith.Fairness;

/// <summary>
/// What a chart may ask of the player: turning at the keyboard rate (a full turn in 1.2 s, which a
/// drag at the default sensitivity easily matches), starting at the bottom of the ring.
/// </summary>
public static class PlayerReach
{
    public const double FullTurnSeconds = 1.2;

    /// <summary>Degrees per second at the keyboard turn rate.</summary>
    public const double TurnSpeed = 360.0 / FullTurnSeconds;

    public const double StartAngle = -90.0;

    /// <summary>
    /// Half the angle the character covers on the ring: an obstacle touches the player when its arc
    /// comes this close to the player's angle. The trigger sphere on the ring reaches
    /// asin(trigger / ring) to each side (about 10.4°); two degrees more allow for a frame's turn.
    /// </summary>
    public static readonly double BodyHalfWidth =
        (Math.Asin(GameSceneSettings.TriggerRadius / GameSceneSettings.RingRadius) * 180.0 / Math.PI) + 2.0;

    /// <summary>The narrowest arc of the player's colour a chart may use.</summary>
    public static readonly double NarrowestTarget = 2 * BodyHalfWidth;

    /// <summary>Seconds needed to turn through <paramref name="degrees"/>.</summary>
    public static double SecondsToTurn(double degrees) => Math.Abs(degrees) / TurnSpeed;
}
