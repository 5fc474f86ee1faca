namespace Arcadence.Engine.Input;

/// <summary>Buttons of the first gamepad; face buttons by position (South is A on most pads).</summary>
public enum GamepadButton
{
    DpadLeft = 0,
    DpadRight,
    DpadUp,
    DpadDown,
    South,
    East,
    West,
    North,
    Start,
    Select,
    LeftShoulder,
    RightShoulder,
}
