using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;

namespace GameSpace.Controllers;

/// <summary>
/// Turns sideways drag steps into a rotation of the ring pivot about the tunnel's axis and keeps
/// the character on the ring marker. Set the references before the object is activated: the ring
/// is measured when the component is created.
/// </summary>
public sealed class CircleMovement : Component
{
    /// <summary>Width used when the picture has no width, so a drag never divides by zero.</summary>
    public const float FallbackScreenWidth = 540f;

    /// <summary>The centre of the ring; it is what rotates.</summary>
    internal Transform? pivot;

    /// <summary>Child of the pivot that marks the character's place on the ring.</summary>
    internal Transform? pivotChild;

    /// <summary>The character, kept on the marker's position.</summary>
    internal Transform? objectToMove;

    /// <summary>Turns per screen width of drag.</summary>
    internal float sensitivity = 1f;
    private float radius;
    private float screenWidth;
    private Vector3 rotationAxis;
    private Vector3 lastSeen;
    private bool hasSeen;

    public float Radius => radius;

    public float ScreenWidth => screenWidth;

    public Vector3 RotationAxis => rotationAxis;

    /// <summary>The turn, in degrees, that a drag step gives.</summary>
    public static float AngleFor(Vector2 delta, float sensitivity, float screenWidth) =>
        sensitivity * (delta.X * (360f / screenWidth));

    /// <summary>Handler of the input's drag steps.</summary>
    public void OnInput(Vector2 delta)
    {
        if (pivot == null)
        {
            return;
        }
        float angle = AngleFor(delta, sensitivity, screenWidth);
        if (!float.IsFinite(angle))
        {
            // One bad step would leave the ring's rotation broken for good.
            return;
        }
        // About the axis in the pivot's own frame; the angle accumulates without bound.
        pivot.LocalRotation = pivot.LocalRotation * Rotations.AngleAxis(angle, rotationAxis);
    }

    protected override void Awake()
    {
        // Pointer deltas come in design pixels, so the width is the picture's design width.
        screenWidth = DragSpace.Width;
        if (screenWidth <= 0f)
        {
            Log.Warning($"CircleMovement: the picture has no width; drags are measured against {FallbackScreenWidth} px.");
            screenWidth = FallbackScreenWidth;
        }
        if (pivot == null || pivotChild == null)
        {
            Log.Error("CircleMovement: pivot or pivotChild is not set; the character will not move.");
            return;
        }
        radius = Vector3.Distance(pivot.Position, pivotChild.Position);
        rotationAxis = pivot.Forward;
        pivotChild.LocalPosition = new Vector3(0f, -radius, 0f);
        if (objectToMove != null)
        {
            objectToMove.Position = pivotChild.Position;
        }
    }

    protected override void Update()
    {
        if (pivotChild == null)
        {
            return;
        }
        Vector3 now = pivotChild.Position;
        if (!hasSeen || now != lastSeen)
        {
            hasSeen = true;
            lastSeen = now;
            if (objectToMove != null)
            {
                objectToMove.Position = now;
            }
        }
    }
}
