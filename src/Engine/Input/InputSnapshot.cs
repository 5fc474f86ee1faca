using System.Numerics;

namespace Arcadence.Engine.Input;

/// <summary>
/// The state of the input devices for one frame, as the backend saw it: what is held, what went
/// down or up since the previous frame. Filled in place every frame, never reallocated.
/// </summary>
public sealed class InputSnapshot
{
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;
    public static readonly int ButtonCount = Enum.GetValues<MouseButton>().Length;
    public static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;

    public bool[] KeyDown { get; } = new bool[KeyCount];

    public bool[] KeyPressed { get; } = new bool[KeyCount];

    public bool[] KeyReleased { get; } = new bool[KeyCount];

    /// <summary>How many times each key went down this frame: more than one when a frame outlasts
    /// several whole taps.</summary>
    public int[] KeyPresses { get; } = new int[KeyCount];

    public bool[] ButtonDown { get; } = new bool[ButtonCount];

    public bool[] ButtonPressed { get; } = new bool[ButtonCount];

    public bool[] ButtonReleased { get; } = new bool[ButtonCount];

    /// <summary>How many times each button went down this frame (see <see cref="KeyPresses"/>).</summary>
    public int[] ButtonPresses { get; } = new int[ButtonCount];

    public bool[] GamepadDown { get; } = new bool[GamepadButtonCount];

    public bool[] GamepadPressed { get; } = new bool[GamepadButtonCount];

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel movement this frame; positive away from the user.</summary>
    public float Wheel { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>Left stick, -1 (left) .. 1 (right).</summary>
    public float GamepadLeftX { get; set; }

    /// <summary>Left stick, -1 (up) .. 1 (down).</summary>
    public float GamepadLeftY { get; set; }

    public bool Focused { get; set; } = true;

    /// <summary>Forgets this frame's edges (went down, went up, wheel); held states stay.</summary>
    public void ClearEdges()
    {
        Array.Clear(KeyPressed);
        Array.Clear(KeyReleased);
        Array.Clear(KeyPresses);
        Array.Clear(ButtonPressed);
        Array.Clear(ButtonPresses);
        Array.Clear(ButtonReleased);
        Array.Clear(GamepadPressed);
        Wheel = 0f;
    }

    /// <summary>Releases everything held, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < KeyDown.Length; i++)
        {
            if (KeyDown[i])
            {
                KeyDown[i] = false;
                KeyReleased[i] = true;
            }
        }
        for (int i = 0; i < ButtonDown.Length; i++)
        {
            if (ButtonDown[i])
            {
                ButtonDown[i] = false;
                ButtonReleased[i] = true;
            }
        }
        Array.Clear(GamepadDown);
    }

    public void SetKey(Key key, bool down)
    {
        int i = (int)key;
        if ((uint)i >= (uint)KeyCount || key == Key.None || KeyDown[i] == down)
        {
            return;
        }
        KeyDown[i] = down;
        if (down)
        {
            KeyPressed[i] = true;
            KeyPresses[i]++;
        }
        else
        {
            KeyReleased[i] = true;
        }
    }

    public void SetButton(MouseButton button, bool down)
    {
        int i = (int)button;
        if ((uint)i >= (uint)ButtonCount || ButtonDown[i] == down)
        {
            return;
        }
        ButtonDown[i] = down;
        if (down)
        {
            ButtonPressed[i] = true;
            ButtonPresses[i]++;
        }
        else
        {
            ButtonReleased[i] = true;
        }
    }

    /// <summary>A key pressed and released again between two samples: it went down and up this
    /// frame without being held.</summary>
    public void Tap(Key key) => Tap(key, 1);

    /// <summary>The key went down <paramref name="presses"/> times since the previous sample, the
    /// press a held key shows (see <see cref="SetKey"/>) among them.</summary>
    public void Tap(Key key, int presses)
    {
        int i = (int)key;
        if ((uint)i >= (uint)KeyCount || key == Key.None || presses <= 0)
        {
            return;
        }
        KeyPressed[i] = true;
        KeyPresses[i] = Math.Max(KeyPresses[i], presses);
        if (!KeyDown[i])
        {
            KeyReleased[i] = true;
        }
    }

    /// <summary>A button pressed and released again between two samples (a quick click).</summary>
    public void TapButton(MouseButton button)
    {
        int i = (int)button;
        if ((uint)i >= (uint)ButtonCount)
        {
            return;
        }
        ButtonPressed[i] = true;
        ButtonPresses[i]++;
        if (!ButtonDown[i])
        {
            ButtonReleased[i] = true;
        }
    }

    /// <summary>A pad button pressed and released again between two samples.</summary>
    public void TapGamepadButton(GamepadButton button)
    {
        int i = (int)button;
        if ((uint)i < (uint)GamepadButtonCount)
        {
            GamepadPressed[i] = true;
        }
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        int i = (int)button;
        if ((uint)i >= (uint)GamepadButtonCount || GamepadDown[i] == down)
        {
            return;
        }
        GamepadDown[i] = down;
        if (down)
        {
            GamepadPressed[i] = true;
        }
    }
}
