using System.Collections;
using System.Numerics;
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

    private Transform? strafeRig;
    private Transform? freeStrafeRig;
    private Transform? turnRig;
    private float gateTime = 1f;
    private float returnTime = 1f;
    private float turnRatio = 1f;
    private float strafeDumping = 0.65f;
    private float maxStrafeAmplitude = 25f;
    private float turnSmoothing = 0.1f;
    private float freeFrequency = 2f;
    private float freeAmplitude = 10f;
    private float lastFrameAngle;
    private float currentAngle;
    private float previousAngle;
    private float currentAngularVelocity;
    private float turnRigMinValueY = -0.8f;
    private float turnRigMaxValueY = -2.2f;
    private readonly Queue<ObstacleViewBase> obstacles = new();
    private bool isRotate;
    private RotationTween? farRoll;

    private readonly WaitForSeconds leanWait = new(LeanInterval);
    private readonly Action endRotate;
    private readonly Action hopDown;
    private readonly Func<Quaternion> getStrafe;
    private readonly Action<Quaternion> setStrafe;
    private ObstacleSpawner? spawner;
    private double startTime;

    public Hovering()
    {
        endRotate = () => isRotate = false;
        hopDown = () => turnRig?.TweenLocalMoveY(turnRigMaxValueY, gateTime * 0.5f).SetEase(Ease.OutSine);
        // Made once: the lean routine starts a tween of the strafe rig on most ticks.
        getStrafe = () => strafeRig!.Rotation;
        setStrafe = q => strafeRig!.Rotation = q;
    }

    public Transform? StrafeRig { get => strafeRig; set => strafeRig = value; }

    public Transform? FreeStrafeRig { get => freeStrafeRig; set => freeStrafeRig = value; }

    public Transform? TurnRig { get => turnRig; set => turnRig = value; }

    public float GateTime { get => gateTime; set => gateTime = value; }

    public float ReturnTime { get => returnTime; set => returnTime = value; }

    public float TurnRatio { get => turnRatio; set => turnRatio = value; }

    public float StrafeDumping { get => strafeDumping; set => strafeDumping = value; }

    public float MaxStrafeAmplitude { get => maxStrafeAmplitude; set => maxStrafeAmplitude = value; }

    public float TurnSmoothing { get => turnSmoothing; set => turnSmoothing = value; }

    public float FreeFrequency { get => freeFrequency; set => freeFrequency = value; }

    public float FreeAmplitude { get => freeAmplitude; set => freeAmplitude = value; }

    public float TurnRigMinValueY { get => turnRigMinValueY; set => turnRigMinValueY = value; }

    public float TurnRigMaxValueY { get => turnRigMaxValueY; set => turnRigMaxValueY = value; }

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

    private void Lean()
    {
        if (isRotate || strafeRig == null)
        {
            return;
        }
        if (obstacles.Count == 0)
        {
            isRotate = true;
            RollTo(0f, returnTime).SetEase(Ease.InOutSine).OnComplete(endRotate);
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
            // Each tick plays out from where the last one left the rig: one tween, re-armed.
            float duration = Remaining(head) * 0.5f;
            if (farRoll == null)
            {
                farRoll = RollTo(0f, duration).SetEase(Ease.InOutSine);
            }
            else
            {
                farRoll.Rearm(Vector3.Zero, duration);
            }
            return;
        }
        obstacles.Dequeue();
        KillRigTweens();
        isRotate = true;
        if (head.Type == ObstacleType.Gate)
        {
            turnRig?.TweenLocalMoveY(turnRigMinValueY, gateTime * 0.5f).SetEase(Ease.Linear).OnStepComplete(hopDown);
            strafeRig.TweenRotate(new Vector3(0f, 0f, 360f), gateTime, RotateMode.Relative).SetEase(Ease.InOutSine).OnComplete(endRotate);
            return;
        }
        float target = GetAngle(head);
        float next = NextAngle();
        Ease ease = HoverLean.EaseFor(previousAngle, currentAngle, target, next);
        previousAngle = currentAngle;
        currentAngle = target;
        RollTo(target, Remaining(head)).SetEase(ease).OnStepComplete(endRotate);
    }

    private RotationTween RollTo(float roll, float duration) =>
        Tween.Rotate(getStrafe, setStrafe, new Vector3(0f, 0f, roll), duration).SetTarget(strafeRig);

    // A parked obstacle's lifetime has run out; a tween of no time does the same without a warning per tick.
    private static float Remaining(ObstacleViewBase obstacle) => MathF.Max(0f, obstacle.GetLifeTime());

    private float NextAngle()
    {
        if (obstacles.Count == 0)
        {
            return 0f;
        }
        ObstacleViewBase next = obstacles.Peek();
        return next == null || next.IsDestroyed ? 0f : GetAngle(next);
    }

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
