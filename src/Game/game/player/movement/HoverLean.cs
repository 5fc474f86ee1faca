using Arcadence.Engine;
using Arcadence.Engine.Tweens;

namespace GameSpace.Movement;

/// <summary>The lean of the character towards an obstacle and the ease of the roll between leans.</summary>
public static class HoverLean
{
    /// <summary>Arcs at least this wide surround the player: no lean.</summary>
    public const float FullRingArc = 280f;

    /// <summary>
    /// 0 for an arc of <see cref="FullRingArc"/> or more; otherwise the arc's centre measured from
    /// the bottom of the ring (−90°), times <paramref name="strafeDumping"/>, within ±<paramref name="maxStrafeAmplitude"/>.
    /// </summary>
    public static float Angle(float centreAngle, float arc, float strafeDumping, float maxStrafeAmplitude)
    {
        if (arc >= FullRingArc)
        {
            return 0f;
        }
        return Mathf.Clamp((centreAngle + 90f) * strafeDumping, -maxStrafeAmplitude, maxStrafeAmplitude);
    }

    /// <summary>
    /// The roll keeps its direction on the way in when it goes on the way it was going, and on the
    /// way out when the next target lies further on: linear through, out sine into a turn back,
    /// in sine out of one, in-out sine between two turns.
    /// </summary>
    public static Ease EaseFor(float previousAngle, float currentAngle, float target, float next)
    {
        bool ahead = (target - currentAngle) * (currentAngle - previousAngle) > 0f;
        bool onward = (next - target) * (target - currentAngle) > 0f;
        if (ahead && onward)
        {
            return Ease.Linear;
        }
        if (ahead)
        {
            return Ease.OutSine;
        }
        return onward ? Ease.InSine : Ease.InOutSine;
    }
}
