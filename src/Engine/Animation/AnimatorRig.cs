namespace Arcadence.Engine.Animation;

/// <summary>The bones an <see cref="Animator"/> poses; any of them may be missing.</summary>
public sealed class AnimatorRig
{
    public Transform? Body { get; set; }

    public Transform? Head { get; set; }

    public Transform? LeftHand { get; set; }

    public Transform? RightHand { get; set; }

    public Transform? LeftFoot { get; set; }

    public Transform? RightFoot { get; set; }

    public Transform? Limb(IkGoal goal) => goal switch
    {
        IkGoal.LeftHand => LeftHand,
        IkGoal.RightHand => RightHand,
        IkGoal.LeftFoot => LeftFoot,
        _ => RightFoot,
    };
}
