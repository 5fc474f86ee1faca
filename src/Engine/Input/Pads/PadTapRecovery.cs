namespace Arcadence.Engine.Input.Pads;

/// <summary>
/// Turns a button's presses and releases counted between frames into the frame's input where the
/// backend's own once-per-frame poll never saw them: a press and release that both fell between
/// two polls count as one press of the frame that learns of them. A press the poll saw down, or a
/// button held across frames, is left to the poll (it reads as held, and is not pressed twice).
/// </summary>
public sealed class PadTapRecovery
{
    private readonly GamepadButton button;
    private int pending;
    private bool seenPending;

    public PadTapRecovery(GamepadButton button)
    {
        this.button = button;
    }

    /// <summary>Once per frame, after the poll filled <paramref name="snapshot"/>.</summary>
    public void Apply(InputSnapshot snapshot, int presses, int releases)
    {
        int b = (int)button;
        bool seen = snapshot.GamepadDown[b] || snapshot.GamepadPressed[b];
        seenPending = pending == 0 ? seen : seenPending || seen;
        pending += presses;
        for (int i = 0; i < releases && pending > 0; i++)
        {
            pending--;
            if (!seenPending && !seen)
                snapshot.TapGamepadButton(button);
            seenPending = false;
        }
    }

    /// <summary>Forgets presses in flight (focus lost).</summary>
    public void Clear()
    {
        pending = 0;
        seenPending = false;
    }
}
