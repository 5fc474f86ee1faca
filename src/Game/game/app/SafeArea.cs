using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Platform;
using Arcadence.Engine.UI;

namespace GameApplication;

/// <summary>Fits its rectangle to the screen's safe area, following it when it changes.</summary>
public sealed class SafeArea : Component
{
    private UIRect? panel;

    public RectF LastSafeArea { get; private set; } = new(0f, 0f, 0f, 0f);

    public void Refresh()
    {
        RectF area = ScreenInfo.SafeArea;
        if (area != LastSafeArea)
        {
            ApplySafeArea(area);
        }
    }

    protected override void Awake()
    {
        panel = GetComponent<UIRect>();
        Refresh();
    }

    protected override void Update() => Refresh();

    private void ApplySafeArea(RectF area)
    {
        float w = ScreenInfo.Width, h = ScreenInfo.Height;
        if (panel == null || w <= 0f || h <= 0f)
        {
            return;
        }
        // The UI's y runs down from the top; the safe area's y is measured the same way.
        panel.AnchorMin = new Vector2(area.X / w, area.Y / h);
        panel.AnchorMax = new Vector2((area.X + area.Width) / w, (area.Y + area.Height) / h);
        panel.SizeDelta = Vector2.Zero;
        panel.AnchoredPosition = Vector2.Zero;
        LastSafeArea = area;
    }
}
