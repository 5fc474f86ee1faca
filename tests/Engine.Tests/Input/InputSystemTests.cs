using System.Numerics;
using Arcadence.Engine.Input;
using Arcadence.Engine.Tests.Backends;
using InputFacade = Arcadence.Engine.Input.Input;

namespace Arcadence.Engine.Tests.Input;

public sealed class InputSystemTests : HeadlessHostTest
{
    public InputSystemTests()
        : base(1080, 1920)
    {
    }

    [Fact]
    public void EdgesLastOneFrameAndHeldStateStays()
    {
        var seen = new List<(bool Down, bool Pressed, bool Released)>();
        Backend.Input.SetKey(Key.Space, true);
        for (int i = 0; i < 3; i++)
        {
            Host.RunFrames(1);
            seen.Add((InputFacade.GetKey(Key.Space), InputFacade.GetKeyDown(Key.Space), InputFacade.GetKeyUp(Key.Space)));
        }
        Backend.Input.SetKey(Key.Space, false);
        Host.RunFrames(1);
        seen.Add((InputFacade.GetKey(Key.Space), InputFacade.GetKeyDown(Key.Space), InputFacade.GetKeyUp(Key.Space)));

        Assert.Equal([(true, true, false), (true, false, false), (true, false, false), (false, false, true)], seen);
    }

    [Fact]
    public void PointerIsReadInDesignPixels()
    {
        Backend.Input.MousePosition = new Vector2(540f, 1920f);
        Host.RunFrames(1);
        Assert.Equal(new Vector2(270f, 960f), InputFacade.MousePosition);
        Backend.Input.MousePosition = new Vector2(560f, 1920f);
        Host.RunFrames(1);
        Assert.Equal(new Vector2(10f, 0f), InputFacade.MouseDelta);
    }

    [Fact]
    public void WheelIsReportedOnceAndFocusLossReleasesEverything()
    {
        Backend.Input.Scroll(2f);
        Backend.Input.SetButton(MouseButton.Left, true);
        Host.RunFrames(1);
        Assert.Equal(2f, InputFacade.MouseWheel);
        Host.RunFrames(1);
        Assert.Equal(0f, InputFacade.MouseWheel);

        Backend.Input.Focused = false;
        Host.RunFrames(1);
        Assert.False(InputFacade.GetMouseButton(MouseButton.Left));
        Assert.True(InputFacade.GetMouseButtonUp(MouseButton.Left));
    }

    [Fact]
    public void TapThroughTheHostClicks()
    {
        int clicks = 0;
        InputFacade.Pointer!.Click += _ => clicks++;
        Backend.Input.MousePosition = new Vector2(500f, 900f);
        Backend.Input.SetButton(MouseButton.Left, true);
        Host.RunFrames(2);
        Backend.Input.SetButton(MouseButton.Left, false);
        Host.RunFrames(1);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(Key.None, false, 0f, 0f)]
    [InlineData(Key.A, false, 0f, -1f)]
    [InlineData(Key.Right, false, 0f, 1f)]
    [InlineData(Key.None, true, 0.1f, 0f)] // a resting stick's drift is ignored
    [InlineData(Key.None, true, -0.6f, -0.6f)]
    [InlineData(Key.Left, true, 0.5f, -1f)] // the stronger signal wins
    [InlineData(Key.None, false, 0.9f, 0f)] // no pad, no stick
    public void SteeringCombinesKeysAndStick(Key key, bool pad, float stick, float expected)
    {
        Backend.Input.SetKey(key, true);
        Backend.Input.GamepadConnected = pad;
        Backend.Input.LeftStick = new Vector2(stick, 0f);
        Host.RunFrames(1);
        Assert.Equal(expected, InputFacade.Steering, 3);
    }

    [Fact]
    public void AModalScreenTakesTheKeysAndThePadButLeavesThePointer()
    {
        bool taken = true;
        InputSystem.Current!.KeysTaken = () => taken;
        Backend.Input.SetKey(Key.Enter, true);
        Backend.Input.SetKey(Key.Left, true);
        Backend.Input.SetGamepadButton(GamepadButton.South, true);
        Backend.Input.SetButton(MouseButton.Left, true);
        Host.RunFrames(1);
        Assert.Equal((false, false, false, 0f, true),
            (InputFacade.GetKey(Key.Enter), InputFacade.GetKeyDown(Key.Enter), InputFacade.GetGamepadButtonDown(GamepadButton.South), InputFacade.Steering, InputFacade.GetMouseButton(MouseButton.Left)));

        taken = false;
        Assert.Equal((true, -1f), (InputFacade.GetKey(Key.Enter), InputFacade.Steering));
    }

    [Fact]
    public void WithoutAnInputSystemNothingIsPressed()
    {
        Host.Dispose();
        Assert.False(InputFacade.GetKey(Key.Space));
        Assert.Equal(Vector2.Zero, InputFacade.MousePosition);
        Assert.Equal(0f, InputFacade.Steering);
    }
}
