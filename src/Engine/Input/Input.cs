using System.Numerics;

namespace Arcadence.Engine.Input;

/// <summary>
/// What game code asks about the devices: the state sampled at the start of this frame. With no
/// input system running, nothing is pressed and the pointer rests at the origin.
/// </summary>
public static class Input
{
    private static InputSnapshot? Snapshot => InputSystem.Current?.Snapshot;

    // Keys, pad and steering read through here: nothing reaches them while a modal screen holds them.
    private static InputSnapshot? KeySnapshot => KeysTaken ? null : Snapshot;

    /// <summary>Pointer position in design pixels, origin top left, y down.</summary>
    public static Vector2 MousePosition => InputSystem.Current?.PointerPosition ?? Vector2.Zero;

    /// <summary>Pointer movement since the previous frame, design pixels.</summary>
    public static Vector2 MouseDelta => InputSystem.Current?.PointerDelta ?? Vector2.Zero;

    /// <summary>Wheel movement this frame; positive away from the user.</summary>
    public static float MouseWheel => Snapshot?.Wheel ?? 0f;

    public static bool GamepadConnected => Snapshot?.GamepadConnected ?? false;

    /// <summary>A modal screen holds the keys and the pad (see <see cref="InputSystem.KeysTaken"/>).</summary>
    public static bool KeysTaken => InputSystem.Current?.KeysTaken?.Invoke() == true;

    /// <summary>Left stick, x right and y down, each -1..1.</summary>
    public static Vector2 GamepadStick => KeySnapshot is { } s ? new Vector2(s.GamepadLeftX, s.GamepadLeftY) : Vector2.Zero;

    /// <summary>The gesture router, for handlers that take pointer events; null before the input system runs.</summary>
    public static PointerRouter? Pointer => InputSystem.Current?.Pointer;

    /// <summary>Held down now.</summary>
    public static bool GetKey(Key key) => Read(KeySnapshot?.KeyDown, (int)key);

    /// <summary>Went down this frame.</summary>
    public static bool GetKeyDown(Key key) => Read(KeySnapshot?.KeyPressed, (int)key);

    /// <summary>How many times the key went down this frame: more than one when the frame outlasted several taps.</summary>
    public static int GetKeyDownCount(Key key) => KeySnapshot is { } s && (uint)key < (uint)s.KeyPresses.Length ? s.KeyPresses[(int)key] : 0;

    /// <summary>Went up this frame.</summary>
    public static bool GetKeyUp(Key key) => Read(KeySnapshot?.KeyReleased, (int)key);

    public static bool GetMouseButton(MouseButton button) => Read(Snapshot?.ButtonDown, (int)button);

    public static bool GetMouseButtonDown(MouseButton button) => Read(Snapshot?.ButtonPressed, (int)button);

    public static bool GetMouseButtonUp(MouseButton button) => Read(Snapshot?.ButtonReleased, (int)button);

    public static bool GetGamepadButton(GamepadButton button) => Read(KeySnapshot?.GamepadDown, (int)button);

    public static bool GetGamepadButtonDown(GamepadButton button) => Read(KeySnapshot?.GamepadPressed, (int)button);

    /// <summary>
    /// Sideways steering from keys (A/D, arrows), the d-pad and the left stick: -1 left .. 1
    /// right, the strongest source wins. Game code turns it into the same drag signal as the pointer.
    /// </summary>
    public static float Steering
    {
        get
        {
            InputSnapshot? s = KeySnapshot;
            if (s == null)
            {
                return 0f;
            }
            float keys = 0f;
            if (s.KeyDown[(int)Key.Left] || s.KeyDown[(int)Key.A] || s.GamepadDown[(int)GamepadButton.DpadLeft])
            {
                keys -= 1f;
            }
            if (s.KeyDown[(int)Key.Right] || s.KeyDown[(int)Key.D] || s.GamepadDown[(int)GamepadButton.DpadRight])
            {
                keys += 1f;
            }
            float stick = s.GamepadConnected ? s.GamepadLeftX : 0f;
            // A resting stick drifts a little; ignore it.
            if (MathF.Abs(stick) < 0.2f)
            {
                stick = 0f;
            }
            return MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;
        }
    }

    private static bool Read(bool[]? states, int index) => states != null && (uint)index < (uint)states.Length && states[index];
}
