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
    private Animator? animator;
    private Transform? headTarget;
    private Transform? leftHandTarget;
    private Transform? rightHandTarget;
    private Transform? leftFootTarget;
    private Transform? rightFootTarget;
    private float weightMain = 1f;
    private float weightBody = 1f;
    private float weightHead = 1f;
    private float weightEyes = 1f;
    private float weightClamp = 1f;

    public Animator? Animator { get => animator; set => animator = value; }

    public Transform? HeadTarget { get => headTarget; set => headTarget = value; }

    public Transform? LeftHandTarget { get => leftHandTarget; set => leftHandTarget = value; }

    public Transform? RightHandTarget { get => rightHandTarget; set => rightHandTarget = value; }

    public Transform? LeftFootTarget { get => leftFootTarget; set => leftFootTarget = value; }

    public Transform? RightFootTarget { get => rightFootTarget; set => rightFootTarget = value; }

    public float WeightMain { get => weightMain; set => weightMain = value; }

    public float WeightBody { get => weightBody; set => weightBody = value; }

    public float WeightHead { get => weightHead; set => weightHead = value; }

    public float WeightEyes { get => weightEyes; set => weightEyes = value; }

    public float WeightClamp { get => weightClamp; set => weightClamp = value; }

    /// <summary>Switched off while accelerating, which suspends the posing.</summary>
    public void Acceleration(bool enable) => Enabled = !enable;

    public void OnPosing(Animator source)
    {
        if (headTarget != null)
        {
            source.SetLookAtWeight(weightMain, weightBody, weightHead, weightEyes, weightClamp);
            source.SetLookAtPosition(headTarget.Position);
        }
        Pull(source, IkGoal.LeftHand, leftHandTarget);
        Pull(source, IkGoal.RightHand, rightHandTarget);
        Pull(source, IkGoal.LeftFoot, leftFootTarget);
        Pull(source, IkGoal.RightFoot, rightFootTarget);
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
