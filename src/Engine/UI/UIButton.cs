using System.Numerics;
using Arcadence.Engine.Input;
using Arcadence.Engine.Rendering;

namespace Arcadence.Engine.UI;

/// <summary>
/// Runs its listeners on a click (a press and release that never became a drag) while
/// <see cref="Interactable"/>. Tints its target graphic (the image on the same object unless set)
/// by state.
/// </summary>
public sealed class UIButton : Component, IPointerHandler
{
    private UIRect? rect;
    private bool pressed;

    public UIAction OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; the object's image when not set.</summary>
    public UIGraphic? TargetGraphic { get; set; }

    public Rgba NormalColor { get; set; } = Rgba.White;

    public Rgba PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Rgba DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The pointer is held down on the button.</summary>
    public bool IsPressed => pressed;

    public int PointerOrder => 0;

    /// <summary>Clicks it as the pointer would: only when interactable.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }

    public bool HitTest(Vector2 position)
    {
        rect ??= GetComponent<UIRect>();
        return Interactable && rect != null && rect.Contains(position);
    }

    public void OnPointerDown(in PointerEvent e) => pressed = true;

    public void OnPointerUp(in PointerEvent e) => pressed = false;

    void IPointerHandler.OnClick(in PointerEvent e) => Click();

    protected internal override void Start()
    {
        TargetGraphic ??= GetComponent<UIImage>();
    }

    protected internal override void LateUpdate()
    {
        if (TargetGraphic != null)
        {
            TargetGraphic.Color = !Interactable ? DisabledColor : pressed ? PressedColor : NormalColor;
        }
    }
}
