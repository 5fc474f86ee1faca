using System.Numerics;
using System.Runtime.CompilerServices;
using Arcadence.Engine.Diagnostics;

namespace Arcadence.Engine.Animation;

/// <summary>
/// A small procedural animator. Named triggers start clips; each frame, in the late update, the
/// bones of <see cref="Rig"/> go back to their rest pose, the playing clips sample on top of it,
/// and then the posing pass lets the enabled <see cref="IPosingReceiver"/>s on this object set a
/// look-at target and limb targets, which are applied last.
/// </summary>
public sealed class Animator : Component
{
    private const int GoalCount = 4;

    private readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    private readonly List<PlayingClip> playing = new();
    private readonly List<IPosingReceiver> receivers = new();
    private readonly HashSet<string> warnedTriggers = new(StringComparer.Ordinal);
    private readonly GoalState[] goals = new GoalState[GoalCount];
    private readonly RestPose[] rest = new RestPose[2 + GoalCount];
    private bool restCaptured;
    private float lookWeight;
    private float lookBodyWeight;
    private float lookHeadWeight;
    private float lookEyesWeight;
    private float lookClampWeight;
    private Vector3 lookPosition;

    public AnimatorRig Rig { get; } = new();

    /// <summary>Multiplier of clip time.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The trigger last fired, known or not; null before the first.</summary>
    public string? LastTrigger { get; private set; }

    public int PlayingCount => playing.Count;

    /// <summary>The eyes' share of the last look-at; there are no eye bones, so it is kept for inspection only.</summary>
    public float LookEyesWeight => lookEyesWeight;

    /// <summary>Binds a clip to a trigger name, replacing an earlier one.</summary>
    public void AddClip(string trigger, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        ArgumentNullException.ThrowIfNull(clip);
        clips[trigger] = clip;
    }

    public bool HasTrigger(string trigger) => trigger != null && clips.ContainsKey(trigger);

    /// <summary>Starts the trigger's clip from its beginning; an unknown name is logged once and ignored.</summary>
    public void SetTrigger(string trigger)
    {
        LastTrigger = trigger;
        if (trigger == null || !clips.TryGetValue(trigger, out AnimationClip? clip))
        {
            string shown = trigger ?? "(null)";
            if (warnedTriggers.Add(shown))
            {
                Log.Warning($"Animator on '{Name}': no clip for trigger '{shown}'; the trigger is ignored.");
            }
            return;
        }
        Play(clip);
    }

    /// <summary>Starts a clip from its beginning; a clip already playing restarts.</summary>
    public void Play(AnimationClip clip)
    {
        for (int i = 0; i < playing.Count; i++)
        {
            if (ReferenceEquals(playing[i].Clip, clip))
            {
                playing[i] = new PlayingClip(clip, 0f);
                return;
            }
        }
        playing.Add(new PlayingClip(clip, 0f));
    }

    public bool IsPlaying(string trigger)
    {
        if (!clips.TryGetValue(trigger, out AnimationClip? clip))
        {
            return false;
        }
        for (int i = 0; i < playing.Count; i++)
        {
            if (ReferenceEquals(playing[i].Clip, clip))
            {
                return true;
            }
        }
        return false;
    }

    public void StopAll() => playing.Clear();

    /// <summary>Takes the rig's current local poses as the rest pose; done by itself before the first frame.</summary>
    public void CaptureRestPose()
    {
        for (int i = 0; i < rest.Length; i++)
        {
            Transform? bone = Bone(i);
            rest[i] = bone == null ? default : new RestPose(bone, bone.LocalPosition, bone.LocalRotation);
        }
        restCaptured = true;
    }

    /// <summary>Look-at strengths for this frame's posing pass, each 0..1.</summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        lookWeight = Mathf.Clamp01(weight);
        lookBodyWeight = Mathf.Clamp01(bodyWeight);
        lookHeadWeight = Mathf.Clamp01(headWeight);
        lookEyesWeight = Mathf.Clamp01(eyesWeight);
        lookClampWeight = Mathf.Clamp01(clampWeight);
    }

    public void SetLookAtPosition(Vector3 position) => lookPosition = position;

    public void SetIkPositionWeight(IkGoal goal, float weight) => goals[(int)goal].PositionWeight = Mathf.Clamp01(weight);

    public void SetIkRotationWeight(IkGoal goal, float weight) => goals[(int)goal].RotationWeight = Mathf.Clamp01(weight);

    public void SetIkPosition(IkGoal goal, Vector3 position) => goals[(int)goal].Position = position;

    public void SetIkRotation(IkGoal goal, Quaternion rotation) => goals[(int)goal].Rotation = rotation;

    /// <summary>The largest turn of the head away from its rest direction, in degrees, for a clamp weight.</summary>
    public static float MaxLookAngle(float clampWeight) => 180f - 90f * Mathf.Clamp01(clampWeight);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected internal override void LateUpdate()
    {
        if (!restCaptured)
        {
            CaptureRestPose();
        }
        RestoreRestPose();
        AdvanceClips(Time.DeltaTime * Speed);
        RunPosingPass();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AdvanceClips(float delta)
    {
        for (int i = 0; i < playing.Count; i++)
        {
            PlayingClip p = playing[i];
            float elapsed = p.Elapsed + MathF.Max(0f, delta);
            AnimationClip clip = p.Clip;
            bool ended = !clip.Loop && elapsed >= clip.Duration;
            float progress = clip.Duration <= 0f ? 1f
                : clip.Loop ? Mathf.Repeat(elapsed, clip.Duration) / clip.Duration
                : MathF.Min(elapsed / clip.Duration, 1f);
            playing[i] = new PlayingClip(clip, elapsed);
            try
            {
                clip.Sample(progress);
            }
            catch (Exception e)
            {
                Log.Error($"Animator on '{Name}': clip '{clip.Name}' failed and was stopped: {e.Message}");
                ended = true;
            }
            if (ended)
            {
                playing.RemoveAt(i);
                i--;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RunPosingPass()
    {
        lookWeight = 0f;
        for (int i = 0; i < GoalCount; i++)
        {
            goals[i] = default;
        }
        receivers.Clear();
        GameObject.GetComponents(receivers);
        bool any = false;
        for (int i = 0; i < receivers.Count; i++)
        {
            if (receivers[i] is Component c && !c.IsActiveAndEnabled)
            {
                continue;
            }
            any = true;
            receivers[i].OnPosing(this);
        }
        if (any)
        {
            ApplyLookAt();
            for (int i = 0; i < GoalCount; i++)
            {
                ApplyGoal((IkGoal)i);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ApplyLookAt()
    {
        if (lookWeight <= 0f)
        {
            return;
        }
        Transform? head = Rig.Head;
        if (head != null)
        {
            Quaternion from = head.Rotation;
            Quaternion to = Limited(from, Rotations.LookRotation(lookPosition - head.Position, Vector3.UnitY), MaxLookAngle(lookClampWeight));
            head.Rotation = Quaternion.Slerp(from, to, lookWeight * lookHeadWeight);
        }
        Transform? body = Rig.Body;
        if (body != null && lookBodyWeight > 0f)
        {
            // The body only turns part of the way; the head does the rest.
            Quaternion from = body.Rotation;
            Quaternion to = Limited(from, Rotations.LookRotation(lookPosition - body.Position, Vector3.UnitY), MaxLookAngle(lookClampWeight));
            body.Rotation = Quaternion.Slerp(from, to, lookWeight * lookBodyWeight * 0.25f);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ApplyGoal(IkGoal goal)
    {
        Transform? bone = Rig.Limb(goal);
        GoalState g = goals[(int)goal];
        if (bone == null)
        {
            return;
        }
        if (g.PositionWeight > 0f)
        {
            bone.Position = Vector3.Lerp(bone.Position, g.Position, g.PositionWeight);
        }
        if (g.RotationWeight > 0f && g.Rotation != default)
        {
            bone.Rotation = Quaternion.Slerp(bone.Rotation, Quaternion.Normalize(g.Rotation), g.RotationWeight);
        }
    }

    private static Quaternion Limited(Quaternion from, Quaternion to, float maxDegrees)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(from), Quaternion.Normalize(to))), 1f);
        float angle = 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
        return angle <= maxDegrees || angle <= 0f ? to : Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RestoreRestPose()
    {
        for (int i = 0; i < rest.Length; i++)
        {
            RestPose r = rest[i];
            if (r.Bone != null && ReferenceEquals(r.Bone, Bone(i)))
            {
                r.Bone.LocalPosition = r.Position;
                r.Bone.LocalRotation = r.Rotation;
            }
        }
    }

    private Transform? Bone(int index) => index switch
    {
        0 => Rig.Body,
        1 => Rig.Head,
        _ => Rig.Limb((IkGoal)(index - 2)),
    };

    private readonly record struct PlayingClip(AnimationClip Clip, float Elapsed);

    private readonly record struct RestPose(Transform? Bone, Vector3 Position, Quaternion Rotation);

    private struct GoalState
    {
        public float PositionWeight;
        public float RotationWeight;
        public Vector3 Position;
        public Quaternion Rotation;
    }
}
