using Arcadence.Engine;
using Arcadence.Engine.Animation;
using Arcadence.Engine.Diagnostics;

namespace GameSpace.Effects.Animations;

/// <summary>
/// Poses the character towards its targets (look-at, hands, feet) in the animator's posing pass,
/// and stops posing while the character accelerates. Sits on the animator's object.
/// </summary>
public sealed class CharacterAnimation : Component, ICharacterView, IPosingReceiver
{
    internal Animator? animator;
    internal Transform? headTarget;
    internal Transform? leftHandTarget;
    internal Transform? rightHandTarget;
    internal Transform? leftFootTarget;
    internal Transform? rightFootTarget;
    internal float weightMain = 1f;
    internal float weightBody = 1f;
    internal float weightHead = 1f;
    internal float weightEyes = 1f;
    internal float weightClamp = 1f;

    /// <summary>Switched off while accelerating, which suspends the posing.</summary>
    public void Acceleration(bool enable) => Enabled = !enable;

    public void OnPosing(Animator animator)
    {
        if (headTarget != null)
        {
            animator.SetLookAtWeight(weightMain, weightBody, weightHead, weightEyes, weightClamp);
            animator.SetLookAtPosition(headTarget.Position);
        }
        Pull(animator, IkGoal.LeftHand, leftHandTarget);
        Pull(animator, IkGoal.RightHand, rightHandTarget);
        Pull(animator, IkGoal.LeftFoot, leftFootTarget);
        Pull(animator, IkGoal.RightFoot, rightFootTarget);
    }

    protected override void Start()
    {
        if (animator != null && animator.GameObject != GameObject)
        {
            Log.Warning($"CharacterAnimation on '{Name}': its animator sits on '{animator.Name}'; posing only runs for components on the animator's own object.");
        }
    }

    private static void Pull(Animator source, IkGoal goal, Transform? target)
    {
        if (target == null)
        {
            return;
        }
        source.SetIkPositionWeight(goal, 1f);
        source.SetIkRotationWeight(goal, 1f);
        source.SetIkPosition(goal, target.Position);
        source.SetIkRotation(goal, target.Rotation);
    }
}
