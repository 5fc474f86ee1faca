using System.Numerics;

namespace Arcadence.Engine.Input;

/// <summary>
/// Something on screen that takes pointer gestures (a button, a full-screen drag area). A press
/// goes to the topmost handler that contains it, and that handler receives the rest of the
/// gesture wherever the pointer goes.
/// </summary>
public interface IPointerHandler
{
    /// <summary>Higher orders are on top and are asked first.</summary>
    int PointerOrder { get; }

    /// <summary>True when the design-pixel point lies on this handler and it takes input now.</summary>
    bool HitTest(Vector2 position);

    void OnPointerDown(in PointerEvent e) { }

    void OnBeginDrag(in PointerEvent e) { }

    void OnDrag(in PointerEvent e) { }

    void OnEndDrag(in PointerEvent e) { }

    void OnPointerUp(in PointerEvent e) { }

    /// <summary>A press and release that never became a drag.</summary>
    void OnClick(in PointerEvent e) { }
}
