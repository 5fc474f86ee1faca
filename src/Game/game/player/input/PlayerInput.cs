using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Input;
using Devices = Arcadence.Engine.Input.Input;

namespace GameSpace.Controllers;

/// <summary>
/// Turns pointer gestures on the full-screen game area into the drag and first-tap signals.
/// Keys (arrows, A/D), the d-pad and the stick steer through the same drag signal at a steady
/// rate; Space, Enter or the pad's south button is a tap.
/// </summary>
public sealed class PlayerInput : Component, IInput, IPointerHandler
{
    /// <summary>Seconds for a full turn of the ring with a held key, at sensitivity 1.</summary>
    public const float DefaultKeySecondsPerTurn = 1.2f;

    private bool isFirstClick = true;
    private PointerRouter? router;

    /// <summary>How long a held key takes to turn the ring once at sensitivity 1; 0 or less switches key steering off.</summary>
    internal float keySecondsPerTurn = DefaultKeySecondsPerTurn;

    public event Action? FirstClick;

    public event Action<Vector2>? Input;

    /// <summary>True until the first tap has been reported.</summary>
    public bool IsWaitingForFirstClick => isFirstClick;

    /// <summary>Below every other pointer handler: buttons over the game area take their presses first.</summary>
    public int PointerOrder => int.MinValue;

    public bool HitTest(Vector2 position) => IsActiveAndEnabled;

    /// <summary>One drag step: the pointer's movement since the previous drag event, in design pixels.</summary>
    public void OnDrag(Vector2 delta)
    {
        if (delta != Vector2.Zero)
        {
            Input?.Invoke(delta);
        }
    }

    /// <summary>A click; one that ends a drag is no tap, nor is one while the game stands still.</summary>
    public void OnPointerClick(bool dragging)
    {
        // A frozen game (pause overlay, results left from it, an advert) must not start: the start
        // would set the clock running under the screen that froze it. Keys reach here past any overlay.
        if (!isFirstClick || dragging || Time.TimeScale == 0f)
        {
            return;
        }
        isFirstClick = false;
        FirstClick?.Invoke();
    }

    /// <summary>A held steering direction (−1 left .. 1 right) for one frame of <paramref name="deltaTime"/> seconds, as a drag step.</summary>
    public void Steer(float direction, float deltaTime)
    {
        float pixels = SteeringAxis.PixelsFor(direction, DragSpace.Width, keySecondsPerTurn, deltaTime);
        OnDrag(new Vector2(pixels, 0f));
    }

    void IPointerHandler.OnDrag(in PointerEvent e) => OnDrag(e.Delta);

    void IPointerHandler.OnClick(in PointerEvent e) => OnPointerClick(e.Dragging);

    protected override void OnEnable()
    {
        router = Devices.Pointer;
        router?.AddHandler(this);
    }

    protected override void OnDisable()
    {
        router?.RemoveHandler(this);
        router = null;
    }

    protected override void Update()
    {
        Steer(Devices.Steering, Time.DeltaTime);
        // The pad's start button is left to the pause menu.
        if (Devices.GetKeyDown(Key.Space) || Devices.GetKeyDown(Key.Enter) || Devices.GetGamepadButtonDown(GamepadButton.South))
        {
            OnPointerClick(false);
        }
    }
}
