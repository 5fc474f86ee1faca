using System.Numerics;
using Arcadence.Engine.Input;

namespace Arcadence.Engine.UI;

/// <summary>
/// A vertical list that shows a window onto its <see cref="Content"/> (a child rect, top-anchored,
/// as tall as its rows) and scrolls it with the wheel or by dragging, also when the drag starts on
/// a row's button; such a drag never clicks the button. What lies outside the list is clipped.
/// </summary>
public sealed class UIScrollList : Component, IPointerHandler
{
    private UIRect? rect;
    private float offset;

    public UIRect? Content { get; set; }

    /// <summary>Design pixels scrolled per wheel step.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>How far the content is scrolled down, 0 at the top.</summary>
    public float ScrollOffset
    {
        get => offset;
        set
        {
            offset = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, MaxOffset);
            if (Content != null)
            {
                Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, -offset);
            }
        }
    }

    /// <summary>How far the content can scroll: its height beyond the list's.</summary>
    public float MaxOffset
    {
        get
        {
            rect ??= GetComponent<UIRect>();
            float view = rect?.WorldRect.Height ?? 0f;
            float scale = rect != null && rect.Transform.LocalScale.Y > 0f ? rect.Transform.LocalScale.Y : 1f;
            float content = Content?.SizeDelta.Y ?? 0f;
            return MathF.Max(0f, content - view / scale);
        }
    }

    public int PointerOrder => 0;

    public bool HitTest(Vector2 position)
    {
        rect ??= GetComponent<UIRect>();
        return rect != null && rect.Contains(position);
    }

    public void OnDrag(in PointerEvent e) => ScrollOffset -= e.Delta.Y;

    protected internal override void Update()
    {
        float wheel = Arcadence.Engine.Input.Input.MouseWheel;
        if (wheel != 0f && HitTest(Arcadence.Engine.Input.Input.MousePosition))
        {
            ScrollOffset -= wheel * WheelStep;
        }
    }
}
