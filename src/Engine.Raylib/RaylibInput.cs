/*
 * Fills an InputSnapshot once per call to Sample, first with the state raylib polled and then with
 * taps that polling missed. Raw mouse events are drained before the focus check, so those that
 * arrive while another window has focus are discarded instead of turning into clicks later. With
 * focus, keys and buttons are set first, because click recovery compares the raw events with what
 * the snapshot already shows. A click may span several calls, so the per-button flags persist
 * between them, while the raw list and the key counts start each call empty.
 */
using Arcadence.Engine.Input;
using Arcadence.Engine.Input.Pads;
using Raylib_cs;
using GamepadButton = Arcadence.Engine.Input.GamepadButton;
using MouseButton = Arcadence.Engine.Input.MouseButton;
using RL = Raylib_cs.Raylib;

namespace Arcadence.Engine.Raylib;

/// <summary>
/// Keyboard, mouse and the first gamepad, as raylib polled them at the end of the previous frame.
/// A key or button pressed and released between two polls leaves no state behind, so such taps
/// are recovered: keys from raylib's queue of pressed keys, mouse buttons from the display's own
/// button events (<see cref="RawButtonWatch"/>), the pad's south button from the joystick device
/// (<see cref="RawPadWatch"/>).
/// </summary>
internal sealed class RaylibInput : IInputBackend, IDisposable
{
    /// <summary>
    /// Indexed by the engine's Key. Must stay declared above KeyOfCode: static initializers run in
    /// textual order, and BuildCodes reads this array.
    /// </summary>
    private static readonly KeyboardKey[] Keys = BuildKeys();
    /// <summary>
    /// The reverse of Keys, indexed by raylib key code, so a queued code is resolved without a
    /// search.
    /// </summary>
    private static readonly Key[] KeyOfCode = BuildCodes();

    private readonly RawButtonWatch buttons = new();
    private readonly RawPadWatch padWatch = new();
    private readonly PadTapRecovery padTaps = new(GamepadButton.South);
    private readonly List<(int Button, bool Down)> raw = new(16);
    /// <summary>
    /// True from a raw press until its raw release or a loss of focus, which may come several calls
    /// later.
    /// </summary>
    private readonly bool[] pendingPress = new bool[InputSnapshot.ButtonCount];
    /// <summary>
    /// Whether raylib has shown the pending press in the snapshot. Only meaningful while
    /// pendingPress is set, and rewritten by each raw press, so losing focus need not clear it.
    /// </summary>
    private readonly bool[] sawDown = new bool[InputSnapshot.ButtonCount];
    private readonly int[] queuedPresses = new int[InputSnapshot.KeyCount];

    public void Dispose()
    {
        buttons.Dispose();
        padWatch.Dispose();
    }

    /// <summary>
    /// The position in this list is the engine's GamepadButton value, since Sample casts the index.
    /// Reordering or inserting an entry remaps the buttons after it.
    /// </summary>
    private static readonly Raylib_cs.GamepadButton[] Pads =
    [
        Raylib_cs.GamepadButton.LeftFaceLeft,
        Raylib_cs.GamepadButton.LeftFaceRight,
        Raylib_cs.GamepadButton.LeftFaceUp,
        Raylib_cs.GamepadButton.LeftFaceDown,
        Raylib_cs.GamepadButton.RightFaceDown,
        Raylib_cs.GamepadButton.RightFaceRight,
        Raylib_cs.GamepadButton.RightFaceLeft,
        Raylib_cs.GamepadButton.RightFaceUp,
        Raylib_cs.GamepadButton.MiddleRight,
        Raylib_cs.GamepadButton.MiddleLeft,
        Raylib_cs.GamepadButton.LeftTrigger1,
        Raylib_cs.GamepadButton.RightTrigger1,
    ];

    public void Sample(InputSnapshot snapshot)
    {
        bool focused = RL.IsWindowFocused();
        snapshot.Focused = focused;
        raw.Clear();
        buttons.Drain(raw);
        if (!focused)
        {
            // Keys held when focus is lost would otherwise stay down. The steps below also empty
            // each source of recovered taps, so nothing typed or clicked elsewhere is replayed
            // when focus returns.
            snapshot.ReleaseAll();
            Array.Clear(pendingPress);
            padWatch.Take();
            padTaps.Clear();
            while (RL.GetKeyPressed() != 0)
            {
            }
            return;
        }
        // Starts at 1 because slot 0 is no real key.
        for (int i = 1; i < Keys.Length; i++)
        {
            snapshot.SetKey((Key)i, RL.IsKeyDown(Keys[i]));
        }
        snapshot.SetButton(MouseButton.Left, RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        snapshot.SetButton(MouseButton.Right, RL.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        snapshot.SetButton(MouseButton.Middle, RL.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        RecoverKeyTaps(snapshot);
        RecoverClicks(snapshot);
        snapshot.MousePosition = RL.GetMousePosition();
        snapshot.Wheel = RL.GetMouseWheelMove();

        bool pad = RL.IsGamepadAvailable(0);
        snapshot.GamepadConnected = pad;
        for (int i = 0; i < Pads.Length && i < InputSnapshot.GamepadButtonCount; i++)
        {
            // Without a pad every button is written as up, so one held while the pad is unplugged
            // does not stick.
            snapshot.SetGamepadButton((GamepadButton)i, pad && RL.IsGamepadButtonDown(0, Pads[i]));
        }
        snapshot.GamepadLeftX = pad ? Math.Clamp(RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -1f, 1f) : 0f;
        snapshot.GamepadLeftY = pad ? Math.Clamp(RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY), -1f, 1f) : 0f;
        RecoverPadTaps(snapshot);
    }

    // raylib queues every press since its last poll, so a long frame that held several whole
    // taps of one key still shows each of them.
    private void RecoverKeyTaps(InputSnapshot snapshot)
    {
        int code;
        while ((code = RL.GetKeyPressed()) != 0)
        {
            // The unsigned cast turns a negative code into a huge number, so one comparison checks
            // both bounds. Keys the engine does not map are dropped here.
            if ((uint)code < (uint)KeyOfCode.Length && KeyOfCode[code] != Key.None)
            {
                queuedPresses[(int)KeyOfCode[code]]++;
            }
        }
        for (int i = 1; i < queuedPresses.Length; i++)
        {
            if (queuedPresses[i] > 0)
            {
                // Passes the count on: three presses of Space within one long frame give a single
                // Tap with 3. The count is then zeroed so the next frame does not repeat it.
                snapshot.Tap((Key)i, queuedPresses[i]);
                queuedPresses[i] = 0;
            }
        }
    }

    private void RecoverClicks(InputSnapshot snapshot)
    {
        // Catches presses carried over from an earlier call. If the raw press came in one call and
        // raylib shows the button in the next, sawDown is set here, and the later raw release adds
        // no second click.
        for (int b = 0; b < pendingPress.Length; b++)
        {
            if (pendingPress[b] && (snapshot.ButtonDown[b] || snapshot.ButtonPressed[b] || snapshot.ButtonReleased[b]))
            {
                sawDown[b] = true;
            }
        }
        // The raw events come from the display, not just this window, so a release with the cursor
        // outside must not count as a click in the game.
        bool over = RL.IsCursorOnScreen();
        for (int i = 0; i < raw.Count; i++)
        {
            // The raw numbering puts middle at 2 and right at 3. Any other button becomes -1 and
            // is skipped.
            int b = raw[i].Button switch
            {
                1 => (int)MouseButton.Left,
                2 => (int)MouseButton.Middle,
                3 => (int)MouseButton.Right,
                _ => -1,
            };
            if (b < 0)
            {
                continue;
            }
            bool seen = snapshot.ButtonDown[b] || snapshot.ButtonPressed[b] || snapshot.ButtonReleased[b];
            if (raw[i].Down)
            {
                pendingPress[b] = true;
                sawDown[b] = seen;
            }
            else if (pendingPress[b])
            {
                // raylib never saw this press: the whole click fell between two of its polls.
                if (!sawDown[b] && !seen && over)
                {
                    snapshot.TapButton((MouseButton)b);
                }
                pendingPress[b] = false;
                sawDown[b] = false;
            }
        }
    }

    private void RecoverPadTaps(InputSnapshot snapshot)
    {
        var (presses, releases) = padWatch.Take();
        padTaps.Apply(snapshot, presses, releases);
    }

    private static Key[] BuildCodes()
    {
        var codes = new Key[512];
        for (int i = 1; i < Keys.Length; i++)
        {
            int code = (int)Keys[i];
            // Keys without a mapping hold code 0 and are left out, as are codes beyond the table.
            // If two engine keys shared a code, the higher one would win.
            if (code > 0 && code < codes.Length)
            {
                codes[code] = (Key)i;
            }
        }
        return codes;
    }

    private static KeyboardKey[] BuildKeys()
    {
        // A Key not assigned below keeps code 0, so a new engine key does nothing until it gets a
        // line here.
        var keys = new KeyboardKey[InputSnapshot.KeyCount];
        keys[(int)Key.Left] = KeyboardKey.Left;
        keys[(int)Key.Right] = KeyboardKey.Right;
        keys[(int)Key.Up] = KeyboardKey.Up;
        keys[(int)Key.Down] = KeyboardKey.Down;
        keys[(int)Key.A] = KeyboardKey.A;
        keys[(int)Key.D] = KeyboardKey.D;
        keys[(int)Key.W] = KeyboardKey.W;
        keys[(int)Key.S] = KeyboardKey.S;
        keys[(int)Key.E] = KeyboardKey.E;
        keys[(int)Key.M] = KeyboardKey.M;
        keys[(int)Key.P] = KeyboardKey.P;
        keys[(int)Key.Q] = KeyboardKey.Q;
        keys[(int)Key.R] = KeyboardKey.R;
        keys[(int)Key.Space] = KeyboardKey.Space;
        keys[(int)Key.Enter] = KeyboardKey.Enter;
        keys[(int)Key.Escape] = KeyboardKey.Escape;
        keys[(int)Key.Backspace] = KeyboardKey.Backspace;
        keys[(int)Key.Tab] = KeyboardKey.Tab;
        keys[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        keys[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        keys[(int)Key.F1] = KeyboardKey.F1;
        keys[(int)Key.F2] = KeyboardKey.F2;
        keys[(int)Key.F3] = KeyboardKey.F3;
        keys[(int)Key.F4] = KeyboardKey.F4;
        keys[(int)Key.F5] = KeyboardKey.F5;
        keys[(int)Key.F10] = KeyboardKey.F10;
        keys[(int)Key.F11] = KeyboardKey.F11;
        keys[(int)Key.F12] = KeyboardKey.F12;
        for (int d = 0; d <= 9; d++)
        {
            // Relies on both enums numbering their ten digits consecutively: d = 3 pairs Digit0 +
            // 3 with Zero + 3.
            keys[(int)Key.Digit0 + d] = KeyboardKey.Zero + d;
        }
        return keys;
    }
}
