using System.Numerics;
using Arcadence.Engine;

namespace GameSpace.Movement;

/// <summary>
/// A free-running hover: sine offsets of its own position, a cosine turn of a sub-rig, and a yaw
/// that follows the change of its roll.
/// </summary>
public sealed class FreeHover : Component
{
    internal float horFrequency = 1f;
    internal float horAmplitude = 1f;
    internal float vertFrequency = 1f;
    internal float vertAmplitude = 1f;
    internal float rotFrequency = 1f;
    internal float rotAmplitude = 1f;
    internal Transform? rotRig;
    internal float turnRate = 100f;
    internal float turnSmooth = 0.01f;
    private float currentRot;
    private float lastAngle;
    private double startTime;

    protected override void Start() => startTime = Time.GameTime;

    protected override void Update()
    {
        float time = (float)(Time.GameTime - startTime);
        if (rotRig != null)
        {
            rotRig.LocalRotation = Rotations.Euler(0f, rotAmplitude * MathF.Cos(rotFrequency * time), 0f);
        }
        Transform.LocalPosition = new Vector3(horAmplitude * MathF.Sin(horFrequency * time), vertAmplitude * MathF.Sin(vertFrequency * time), 0f);

        // The target is the roll change times the frame time, with no wrap at ±180°.
        float roll = Transform.EulerAngles.Z;
        float target = (roll - lastAngle) * Time.DeltaTime * turnRate;
        float yaw = Transform.LocalEulerAngles.Y;
        if (Time.DeltaTime > 0f)
        {
            yaw = Mathf.SmoothDampAngle(yaw, target, ref currentRot, turnSmooth);
        }
        Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        lastAngle = Transform.EulerAngles.Z;
    }
}
