using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Arcadence.Engine;
using Arcadence.Engine.Coroutines;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Tweens;
using GameSpace.Initialization;
using GameSpace.Obstacles;

namespace GameSpace.Movement;

/// <summary>
/// Animates the character's rig: leans it towards each obstacle the player is meant to hit,
/// spins and hops it at each gate, and sways it all the time with a yaw that follows the sway.
/// </summary>
public sealed class Hovering : Component
{
    /// <summary>Obstacles beyond this depth are still far: the lean waits for them.</summary>
    public const float NearDepth = 20f;

    public const float LeanInterval = 0.02f;

    internal Transform? strafeRig;
    internal Transform? freeStrafeRig;
    internal Transform? turnRig;
    internal float gateTime = 1f;
    internal float returnTime = 1f;
    internal float turnRatio = 1f;
    internal float strafeDumping = 0.65f;
    internal float maxStrafeAmplitude = 25f;
    internal float turnSmoothing = 0.1f;
    internal float freeFrequency = 2f;
    internal float freeAmplitude = 10f;
    private float lastFrameAngle;
    private float currentAngle;
    private float previousAngle;
    private float currentAngularVelocity;
    internal float turnRigMinValueY = -0.8f;
    internal float turnRigMaxValueY = -2.2f;
    private readonly Queue<ObstacleViewBase> obstacles = new(64);
    private bool queueSized;
    private bool isRotate;
    // The rig's tweens, made once and re-armed: a lean or spin starts on almost every tick.
    private RotationTween? farRoll;
    private RotationTween? leanRoll;
    private RotationTween? levelRoll;
    private RotationTween? gateSpin;
    private ValueTween<float>? hopUp;
    private ValueTween<float>? hopDown;

    private readonly WaitForSeconds leanWait = new(LeanInterval);
    private readonly Action endRotate;
    private readonly Action startHopDown;
    private readonly Func<Quaternion> getStrafe;
    private readonly Action<Quaternion> setStrafe;
    private ObstacleSpawner? spawner;
    private double startTime;

    public Hovering()
    {
        endRotate = () => isRotate = false;
        startHopDown = () => Hop(ref hopDown, turnRigMaxValueY)?.SetEase(Ease.OutSine);
        // Made once: the lean routine starts a tween of the strafe rig on most ticks.
        getStrafe = () => strafeRig!.Rotation;
        setStrafe = q => strafeRig!.Rotation = q;
    }

    /// <summary>Obstacles still to be leaned towards.</summary>
    public int QueuedCount => obstacles.Count;

    /// <summary>A lean, a return or a gate spin is running.</summary>
    public bool IsRotating => isRotate;

    /// <summary>The roll target now being approached.</summary>
    public float CurrentAngle => currentAngle;

    /// <summary>Handler of the spawner's launches: queues gates and the obstacles the player is meant to hit.</summary>
    public void SetObstacleAngle(ObstacleViewBase obstacle)
    {
        if (obstacle.Type == ObstacleType.Gate
            || (obstacle.Type == ObstacleType.Simple && spawner != null && obstacle.Color == spawner.DefaultColor))
        {
            SizeQueue();
            obstacles.Enqueue(obstacle);
        }
    }

    /// <summary>The lean towards an obstacle, from its centre angle and width.</summary>
    public float GetAngle(ObstacleViewBase obstacle) =>
        HoverLean.Angle(obstacle.GetAngle(), obstacle.GetArc(), strafeDumping, maxStrafeAmplitude);

    protected override void Start()
    {
        startTime = Time.GameTime;
        GameManager? manager = GameManager.Instance;
        spawner = manager != null && !manager.IsDestroyed ? manager.ObstacleSpawner : null;
        if (spawner == null)
        {
            Log.Warning($"Hovering on '{Name}': no obstacle spawner in the scene; the character only sways.");
        }
        else
        {
            spawner.ObstacleCreated += SetObstacleAngle;
        }
        StartCoroutine(LeanLoop());
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Update() => Sway();

    protected override void OnDestroy()
    {
        if (spawner != null)
        {
            spawner.ObstacleCreated -= SetObstacleAngle;
        }
        KillRigTweens();
    }

    private IEnumerator LeanLoop()
    {
        while (true)
        {
            yield return leanWait;
            Lean();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Lean()
    {
        if (isRotate || strafeRig == null)
        {
            return;
        }
        if (obstacles.Count == 0)
        {
            isRotate = true;
            Roll(ref levelRoll, 0f, returnTime).SetEase(Ease.InOutSine).OnComplete(endRotate);
            return;
        }
        ObstacleViewBase head = obstacles.Peek();
        if (head == null || head.IsDestroyed)
        {
            Log.Warning("missing obstacle");
            obstacles.Dequeue();
            return;
        }
        if (head.Transform.Position.Z > NearDepth)
        {
            // Each tick goes on from where the last one has the rig; the last one is not seen
            // again (it would end sooner), so re-arming it draws the same as a tween per tick.
            Roll(ref farRoll, 0f, Remaining(head) * 0.5f).SetEase(Ease.InOutSine);
            return;
        }
        obstacles.Dequeue();
        KillRigTweens();
        isRotate = true;
        if (head.Type == ObstacleType.Gate)
        {
            Hop(ref hopUp, turnRigMinValueY)?.SetEase(Ease.Linear).OnStepComplete(startHopDown);
            Spin().SetEase(Ease.InOutSine).OnComplete(endRotate);
            return;
        }
        float target = GetAngle(head);
        float next = NextAngle();
        Ease ease = HoverLean.EaseFor(previousAngle, currentAngle, target, next);
        previousAngle = currentAngle;
        currentAngle = target;
        Roll(ref leanRoll, target, Remaining(head)).SetEase(ease).OnStepComplete(endRotate);
    }

    private RotationTween Roll(ref RotationTween? tween, float roll, float duration)
    {
        var angles = new Vector3(0f, 0f, roll);
        if (tween == null)
        {
            tween = Tween.Rotate(getStrafe, setStrafe, angles, duration);
        }
        else
        {
            tween.Rearm(angles, duration);
        }
        return tween.SetTarget(strafeRig);
    }

    private RotationTween Spin()
    {
        var turn = new Vector3(0f, 0f, 360f);
        if (gateSpin == null || !ReferenceEquals(gateSpin.Target, strafeRig))
        {
            return gateSpin = strafeRig!.TweenRotate(turn, gateTime, RotateMode.Relative);
        }
        return gateSpin.Rearm(turn, gateTime);
    }

    private ValueTween<float>? Hop(ref ValueTween<float>? tween, float y)
    {
        if (turnRig == null)
        {
            return null;
        }
        if (tween == null || !ReferenceEquals(tween.Target, turnRig))
        {
            return tween = turnRig.TweenLocalMoveY(y, gateTime * 0.5f);
        }
        return tween.Rearm(y, gateTime * 0.5f);
    }

    // A parked obstacle's lifetime has run out; a tween of no time does the same without a warning per tick.
    private static float Remaining(ObstacleViewBase obstacle) => MathF.Max(0f, obstacle.GetLifeTime());

    // The queue drains one obstacle per lean while launches keep coming, so over a dense song it
    // holds a good part of the level's notes: room for all of them at the first launch, so that
    // later launches never grow it.
    private void SizeQueue()
    {
        if (queueSized)
        {
            return;
        }
        queueSized = true;
        GameManager? manager = GameManager.Instance;
        int notes = manager != null && !manager.IsDestroyed ? manager.LevelData?.NoteDatas.Count ?? 0 : 0;
        obstacles.EnsureCapacity(notes);
    }

    private float NextAngle()
    {
        if (obstacles.Count == 0)
        {
            return 0f;
        }
        ObstacleViewBase next = obstacles.Peek();
        return next == null || next.IsDestroyed ? 0f : GetAngle(next);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Sway()
    {
        if (freeStrafeRig == null)
        {
            return;
        }
        float time = (float)(Time.GameTime - startTime);
        freeStrafeRig.LocalRotation = Rotations.Euler(0f, 0f, MathF.Sin(time * freeFrequency) * freeAmplitude);
        float a = freeStrafeRig.EulerAngles.Z;
        float d = a - lastFrameAngle;
        lastFrameAngle = a;
        float dt = Time.DeltaTime;
        if (dt == 0f || turnRig == null)
        {
            return;
        }
        if (d > 180f)
        {
            d -= 360f;
        }
        if (d < -180f)
        {
            d += 360f;
        }
        float yaw = Mathf.SmoothDampAngle(turnRig.LocalEulerAngles.Y, d / dt * turnRatio, ref currentAngularVelocity, turnSmoothing);
        turnRig.LocalRotation = Rotations.Euler(0f, yaw, 0f);
    }

    private void KillRigTweens()
    {
        if (strafeRig != null)
        {
            TweenRunner.Kill(strafeRig);
        }
        if (turnRig != null)
        {
            TweenRunner.Kill(turnRig);
        }
    }
}
