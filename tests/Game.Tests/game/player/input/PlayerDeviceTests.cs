using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Input;
using GameSpace.Controllers;

namespace GameSpace.Tests.Player;

/// <summary>Keys, pad and pointer through the real input system, into the same two signals.</summary>
public sealed class PlayerDeviceTests : DeviceHostTest
{
    private readonly PlayerInput input;
    private readonly CircleMovement movement;
    private readonly Transform marker;
    private readonly List<Vector2> drags = new();
    private int taps;

    public PlayerDeviceTests()
    {
        movement = CircleMovementTests.Build(Vector3.Zero, new Vector3(0f, -2f, 0f), out marker, out _);
        input = new GameObject("Input").AddComponent<PlayerInput>();
        input.Input += drags.Add;
        input.Input += movement.OnInput;
        input.FirstClick += () => taps++;
        Host.RunFrames(1);
    }

    [Theory]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.Left, -1f)]
    [InlineData(Key.A, -1f)]
    public void HeldKeyTurnsTheRingAtTheSteadyRate(Key key, float sign)
    {
        Devices.SetKey(key, true);
        RunSeconds(0.3); // a quarter of the default 1.2 s turn
        Devices.SetKey(key, false);
        Host.RunFrames(2);

        CircleMovementTests.AssertNear(new Vector3(2f * sign, 0f, 0f), marker.Position);
        Assert.All(drags, d => Assert.Equal(0f, d.Y));
        Assert.Equal(0, taps); // steering is no tap
    }

    [Fact]
    public void PadStickAndDpadFeedTheSameSignal()
    {
        Devices.GamepadConnected = true;
        Devices.SetGamepadButton(GamepadButton.DpadRight, true);
        Host.RunFrames(3);
        Devices.SetGamepadButton(GamepadButton.DpadRight, false);
        int afterPad = drags.Count;
        Assert.True(afterPad >= 2);

        Devices.LeftStick = new Vector2(-0.1f, 0f); // resting drift
        Host.RunFrames(3);
        Assert.Equal(afterPad, drags.Count);

        Devices.LeftStick = new Vector2(-0.8f, 0f);
        Host.RunFrames(3);
        Assert.True(drags[^1].X < 0f);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void TapKeyStartsThePlayOnce(Key key)
    {
        Press(key);
        Press(key);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void PadSouthButtonTapsAndStartDoesNot()
    {
        Devices.GamepadConnected = true;
        Devices.SetGamepadButton(GamepadButton.Start, true);
        Host.RunFrames(2);
        Assert.Equal(0, taps);
        Devices.SetGamepadButton(GamepadButton.South, true);
        Host.RunFrames(1);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void PointerDragMovesButNeverTapsAndTheNextPlainClickDoes()
    {
        Devices.MousePosition = new Vector2(270f, 700f);
        Devices.SetButton(MouseButton.Left, true);
        Host.RunFrames(1);
        for (int i = 1; i <= 4; i++)
        {
            Devices.MousePosition = new Vector2(270f + 20f * i, 700f);
            Host.RunFrames(1);
        }
        Devices.SetButton(MouseButton.Left, false);
        Host.RunFrames(1);

        Assert.Equal(0, taps);
        Assert.Equal(80f, drags.Sum(d => d.X), 3);
        Assert.True(marker.Position.X > 0f); // a drag to the right moves the character right

        Devices.SetButton(MouseButton.Left, true);
        Host.RunFrames(1);
        Devices.MousePosition += new Vector2(3f, 0f); // a wobble below the drag threshold
        Host.RunFrames(1);
        Devices.SetButton(MouseButton.Left, false);
        Host.RunFrames(1);
        Assert.Equal(1, taps);
    }

    private void Press(Key key)
    {
        Devices.SetKey(key, true);
        Host.RunFrames(1);
        Devices.SetKey(key, false);
        Host.RunFrames(1);
    }
}
