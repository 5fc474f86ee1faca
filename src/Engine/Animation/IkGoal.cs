namespace Arcadence.Engine.Animation;

/// <summary>The limbs the posing pass can pull towards a target.</summary>
public enum IkGoal
{
    LeftHand = 0,
    RightHand = 1,
    LeftFoot = 2,
    RightFoot = 3,
}
