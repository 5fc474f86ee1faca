using System.Numerics;
using Arcadence.Engine;

namespace GameSpace.Controllers;

/// <summary>Stand-in: drag steps and the first tap of the play.</summary>
public sealed class PlayerInput : Component, IInput
{
    private bool isFirstClick = true;

    public event Action? FirstClick;

    public event Action<Vector2>? Input;

    public void OnDrag(Vector2 delta)
    {
        if (delta != Vector2.Zero)
        {
            Input?.Invoke(delta);
        }
    }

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
