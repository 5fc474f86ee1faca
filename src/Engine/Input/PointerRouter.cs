using System.Numerics;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Rendering;

namespace Arcadence.Engine.Input;

/// <summary>
/// Turns the left mouse button into pointer gestures: down, drag (once the pointer moved past
/// <see cref="DragThreshold"/>), up, and click only for a gesture that never became a drag and
/// ends over the handler it began on, still topmost there.
/// Presses outside the window are ignored. Positions are view design units.
/// </summary>
public sealed class PointerRouter
{
    private readonly List<IPointerHandler> handlers = new();
    private IPointerHandler? target;
    private bool pressed;
    private bool dragging;
    private Vector2 pressPosition;
    private Vector2 lastPosition;

    /// <summary>Design pixels the pointer must move from its press before the gesture is a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public bool IsPressed => pressed;

    public bool IsDragging => dragging;

    /// <summary>The handler that owns the current gesture, if any.</summary>
    public IPointerHandler? Target => target;

    public event Action<PointerEvent>? PointerDown;

    public event Action<PointerEvent>? BeginDrag;

    public event Action<PointerEvent>? Drag;

    public event Action<PointerEvent>? EndDrag;

    public event Action<PointerEvent>? PointerUp;

    public event Action<PointerEvent>? Click;

    public void AddHandler(IPointerHandler handler)
    {
        if (!handlers.Contains(handler))
        {
            handlers.Add(handler);
        }
    }

    public void RemoveHandler(IPointerHandler handler)
    {
        handlers.Remove(handler);
        if (ReferenceEquals(target, handler))
        {
            target = null;
        }
    }

    /// <summary>Advances the gesture by one frame of input.</summary>
    public void Process(InputSnapshot input, in DesignView view)
    {
        Vector2 window = input.MousePosition;
        Vector2 position = view.WindowToDesign(window);
        int left = (int)MouseButton.Left;

        if (!pressed && input.ButtonPressed[left] && view.Contains(window))
        {
            // A frame long enough to hold several whole clicks: all but the last were quick taps in
            // place, each one click of its own.
            for (int i = 1; i < input.ButtonPresses[left]; i++)
            {
                WholeClick(position, window, input.Focused);
            }
            pressed = true;
            dragging = false;
            pressPosition = position;
            lastPosition = position;
            target = FindTarget(position);
            Raise(0, new PointerEvent(position, Vector2.Zero, pressPosition, window, false, MouseButton.Left));
        }
        if (!pressed)
        {
            return;
        }

        if (!dragging && Vector2.Distance(position, pressPosition) >= DragThreshold)
        {
            dragging = true;
            Raise(1, new PointerEvent(position, Vector2.Zero, pressPosition, window, true, MouseButton.Left));
        }
        if (dragging && position != lastPosition)
        {
            Raise(2, new PointerEvent(position, position - lastPosition, pressPosition, window, true, MouseButton.Left));
            lastPosition = position;
        }

        if (!input.ButtonDown[left])
        {
            // A lost focus releases the button too, but nobody meant to click. Nor is it a click on
            // the target when something else came up over it meanwhile (an advert over the menu).
            bool click = !dragging && input.Focused && (target == null || ReferenceEquals(FindTarget(position), target));
            var e = new PointerEvent(position, Vector2.Zero, pressPosition, window, dragging, MouseButton.Left);
            if (dragging)
            {
                Raise(3, e);
            }
            Raise(4, e);
            if (click)
            {
                Raise(5, e);
            }
            pressed = false;
            dragging = false;
            target = null;
        }
    }

    /// <summary>Forgets the gesture in progress without raising anything (scene change, reset).</summary>
    public void Cancel()
    {
        pressed = false;
        dragging = false;
        target = null;
    }

    private void WholeClick(Vector2 position, Vector2 window, bool focused)
    {
        target = FindTarget(position);
        var e = new PointerEvent(position, Vector2.Zero, position, window, false, MouseButton.Left);
        Raise(0, e);
        Raise(4, e);
        if (focused)
        {
            Raise(5, e);
        }
        target = null;
    }

    private IPointerHandler? FindTarget(Vector2 position)
    {
        IPointerHandler? best = null;
        for (int i = 0; i < handlers.Count; i++)
        {
            IPointerHandler h = handlers[i];
            if ((best == null || h.PointerOrder > best.PointerOrder) && h.HitTest(position))
            {
                best = h;
            }
        }
        return best;
    }

    private void Raise(int kind, in PointerEvent e)
    {
        try
        {
            Action<PointerEvent>? listeners = kind switch
            {
                0 => PointerDown,
                1 => BeginDrag,
                2 => Drag,
                3 => EndDrag,
                4 => PointerUp,
                _ => Click,
            };
            listeners?.Invoke(e);
            IPointerHandler? h = target;
            if (h == null)
            {
                return;
            }
            switch (kind)
            {
                case 0:
                    h.OnPointerDown(e);
                    break;
                case 1:
                    h.OnBeginDrag(e);
                    break;
                case 2:
                    h.OnDrag(e);
                    break;
                case 3:
                    h.OnEndDrag(e);
                    break;
                case 4:
                    h.OnPointerUp(e);
                    break;
                default:
                    h.OnClick(e);
                    break;
            }
        }
        catch (Exception ex)
        {
            EngineErrors.Report(ex, "pointer event");
        }
    }
}
