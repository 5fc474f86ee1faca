using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using GameSpace.Controllers;
using GameSpace.Tests.Support;

namespace GameSpace.Tests.Player;

public sealed class CircleMovementTests : DeviceHostTest
{
    private Transform marker = null!;
    private Transform character = null!;

    [Theory]
    [InlineData(1080f, 1f, 30f, 10f)]
    [InlineData(1080f, 2f, 30f, 20f)]
    [InlineData(1080f, 1f, 1080f, 360f)]
    [InlineData(540f, 0.5f, -27f, -9f)]
    public void DragStepTurnsBySensitivityTurnsPerScreenWidth(float width, float sensitivity, float dx, float degrees)
    {
        Assert.Equal(degrees, CircleMovement.AngleFor(new Vector2(dx, 99f), sensitivity, width), 4);
    }

    [Fact]
    public void CreationMeasuresTheRingAndPutsTheMarkerBelowTheCentre()
    {
        CircleMovement movement = Build(new Vector3(2f, 1f, 0f), new Vector3(5f, 5f, 0f), out marker, out character);

        Assert.Equal(5f, movement.Radius, 4);
        Assert.Equal(540f, movement.ScreenWidth); // the design width, in which pointer deltas come
        Assert.Equal(Vector3.UnitZ, movement.RotationAxis);
        AssertNear(new Vector3(2f, -4f, 0f), marker.Position);
        AssertNear(marker.Position, character.Position);
    }

    [Fact]
    public void DragToTheRightMovesTheCharacterTowardsPlusX()
    {
        CircleMovement movement = Build(Vector3.Zero, new Vector3(0f, 3f, 0f), out marker, out character);
        Host.RunFrames(1);

        movement.OnInput(new Vector2(135f, 0f)); // a quarter turn
        AssertNear(new Vector3(3f, 0f, 0f), marker.Position);
        Host.RunFrames(1);
        AssertNear(new Vector3(3f, 0f, 0f), character.Position);
    }

    [Fact]
    public void VerticalDragDoesNotTurnAndTheAngleAccumulatesPastAFullTurn()
    {
        CircleMovement movement = Build(Vector3.Zero, new Vector3(0f, -2f, 0f), out marker, out character);
        movement.OnInput(new Vector2(0f, 300f));
        AssertNear(new Vector3(0f, -2f, 0f), marker.Position);

        for (int i = 0; i < 5; i++)
        {
            movement.OnInput(new Vector2(135f, 0f)); // five quarter turns: one and a quarter
        }
        AssertNear(new Vector3(2f, 0f, 0f), marker.Position);

        movement.OnInput(new Vector2(float.NaN, 0f));
        movement.OnInput(new Vector2(float.PositiveInfinity, 0f));
        AssertNear(new Vector3(2f, 0f, 0f), marker.Position);
    }

    [Fact]
    public void CharacterOnlyFollowsWhenTheMarkerMoves()
    {
        Build(Vector3.Zero, new Vector3(0f, -2f, 0f), out marker, out character);
        Host.RunFrames(2);
        character.Position = new Vector3(9f, 9f, 9f); // someone else moved it; the still marker leaves it be
        Host.RunFrames(2);
        AssertNear(new Vector3(9f, 9f, 9f), character.Position);
    }

    internal static CircleMovement Build(Vector3 centre, Vector3 markerAt, out Transform marker, out Transform character)
    {
        var root = new GameObject("Rig");
        root.SetActive(false);
        Transform pivot = new GameObject("Pivot").Transform;
        pivot.SetParent(root.Transform);
        pivot.Position = centre;
        marker = new GameObject("Marker").Transform;
        marker.SetParent(pivot);
        marker.Position = markerAt;
        character = new GameObject("Character").Transform;
        CircleMovement movement = root.AddComponent<CircleMovement>();
        movement.pivot = pivot;
        movement.pivotChild = marker;
        movement.objectToMove = character;
        root.SetActive(true);
        return movement;
    }

    internal static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
