using System.Numerics;
using Arcadence.Engine.Input;

namespace Arcadence.Engine.Backends.Headless;

/// <summary>
/// Input devices driven by code: tests and autoplay hold keys and buttons and move the pointer,
/// and the next frame's sample reports the changes as if a person had made them.
/// </summary>
public sealed class HeadlessInput : IInputBackend
{
    private readonly bool[] keys = new bool[InputSnapshot.KeyCount];
    private readonly bool[] buttons = new bool[InputSnapshot.ButtonCount];
    private readonly bool[] pads = new bool[InputSnapshot.GamepadButtonCount];
    private float wheel;

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 MousePosition { get; set; }

    public bool GamepadConnected { get; set; }

    public Vector2 LeftStick { get; set; }

    /// <summary>When false, the next sample releases everything, as a window losing focus does.</summary>
    public bool Focused { get; set; } = true;

    public void SetKey(Key key, bool down)
    {
        if ((uint)key < (uint)keys.Length)
        {
            keys[(int)key] = down;
        }
    }

    public void SetButton(MouseButton button, bool down)
    {
        if ((uint)button < (uint)buttons.Length)
        {
            buttons[(int)button] = down;
        }
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if ((uint)button < (uint)pads.Length)
        {
            pads[(int)button] = down;
        }
    }

    /// <summary>Wheel movement reported by the next sample, then forgotten.</summary>
    public void Scroll(float amount) => wheel += amount;

    /// <summary>Lets go of every key and button.</summary>
    public void ReleaseAll()
    {
        Array.Clear(keys);
        Array.Clear(buttons);
        Array.Clear(pads);
    }

    public void Sample(InputSnapshot snapshot)
    {
        snapshot.Focused = Focused;
        if (!Focused)
        {
            snapshot.ReleaseAll();
            return;
        }
        for (int i = 1; i < keys.Length; i++)
        {
            snapshot.SetKey((Key)i, keys[i]);
        }
        for (int i = 0; i < buttons.Length; i++)
        {
            snapshot.SetButton((MouseButton)i, buttons[i]);
        }
        for (int i = 0; i < pads.Length; i++)
        {
            snapshot.SetGamepadButton((GamepadButton)i, GamepadConnected && pads[i]);
        }
        snapshot.MousePosition = MousePosition;
        snapshot.Wheel = wheel;
        wheel = 0f;
        snapshot.GamepadConnected = GamepadConnected;
        snapshot.GamepadLeftX = GamepadConnected ? Math.Clamp(LeftStick.X, -1f, 1f) : 0f;
        snapshot.GamepadLeftY = GamepadConnected ? Math.Clamp(LeftStick.Y, -1f, 1f) : 0f;
    }
}
