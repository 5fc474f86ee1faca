using System.Numerics;
using Arcadence.Engine;

namespace GameSpace.Controllers;

/// <summary>
/// Turns pointer events on the full-screen game element into the drag and first-tap signals.
/// Keyboard and gamepad steering feed the same two entry points.
/// </summary>
public sealed class PlayerInput : Component, IInput
{
    private bool isFirstClick = true;

    public event Action? FirstClick;

    public event Action<Vector2>? Input;

    /// <summary>True until the first tap has been reported.</summary>
    public bool IsWaitingForFirstClick => isFirstClick;

    /// <summary>One drag step: the pointer's movement since the previous drag event, in screen pixels.</summary>
    public void OnDrag(Vector2 delta)
    {
        if (delta != Vector2.Zero)
        {
            Input?.Invoke(delta);
        }
    }

    /// <summary>A click; one that ends a drag is no tap.</summary>
    public void OnPointerClick(bool dragging)
    {
        if (!isFirstClick || dragging)
        {
            return;
        }
        isFirstClick = false;
        FirstClick?.Invoke();
    }
}
