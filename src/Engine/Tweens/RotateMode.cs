namespace Arcadence.Engine.Tweens;

/// <summary>How a rotation tween reads its Euler angles (degrees).</summary>
public enum RotateMode
{
    /// <summary>To the rotation the angles describe, the short way round (at most half a turn).</summary>
    Shortest,

    /// <summary>To the angles as written, each axis interpolated on its own: 0 to 360 is a full turn.</summary>
    FullTurn,

    /// <summary>By the angles, about the start rotation's own axes: (0, 0, 360) is one full turn.</summary>
    Relative,
}
