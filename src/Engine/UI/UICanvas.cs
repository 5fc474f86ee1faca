using System.Numerics;
using Arcadence.Engine.Input;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;

namespace Arcadence.Engine.UI;

/// <summary>
/// The root of a screen-space UI: it fills the view (the whole window), lays its children out in the
/// view or in a centred column of it (<see cref="Layout"/>), draws its elements in hierarchy
/// order (children over parents, later siblings over earlier ones) and hands each pointer gesture
/// to the topmost element under it that takes the pointer. Higher <see cref="SortOrder"/> canvases
/// draw over and are asked before lower ones.
/// </summary>
public sealed class UICanvas : Component, IOverlayDrawer, IPointerHandler
{
    private PointerRouter? router;
    private IPointerHandler? pressed;
    private Vector2 hitPoint;
    private IPointerHandler? hitHandler;
    private bool hitBlocked;
    private RectF viewRect;

    public int SortOrder { get; set; }

    public CanvasLayout Layout { get; set; } = CanvasLayout.Full;

    public int OverlayOrder => SortOrder;

    public int PointerOrder => SortOrder;

    protected internal override void OnEnable()
    {
        RenderSystem.AddOverlay(this);
        router = InputSystem.Current?.Pointer;
        router?.AddHandler(this);
    }

    protected internal override void OnDisable()
    {
        RenderSystem.RemoveOverlay(this);
        router?.RemoveHandler(this);
        router = null;
        pressed = null;
    }

    public void DrawOverlay(Canvas2D canvas)
    {
        var root = new RectF(0f, 0f, canvas.Width, canvas.Height);
        viewRect = root;
        Walk(Transform, root, Affine.Identity, 1f, true, root, canvas);
    }

    /// <summary>True when an element that takes the pointer lies under <paramref name="position"/>.</summary>
    public bool HitTest(Vector2 position)
    {
        hitPoint = position;
        hitHandler = null;
        hitBlocked = false;
        RectF root = Engine.Rendering.RenderRegistry.View.Bounds;
        viewRect = root;
        Walk(Transform, root, Affine.Identity, 1f, true, root, null);
        return hitHandler != null || hitBlocked;
    }

    public void OnPointerDown(in PointerEvent e)
    {
        pressed = hitHandler;
        pressed?.OnPointerDown(e);
    }

    public void OnBeginDrag(in PointerEvent e)
    {
        // A drag that starts on a button in a list scrolls the list instead.
        if (pressed is UIButton button && FindList(button.Transform) is { } list)
        {
            pressed.OnPointerUp(e);
            pressed = list;
        }
        pressed?.OnBeginDrag(e);
    }

    public void OnDrag(in PointerEvent e) => pressed?.OnDrag(e);

    public void OnEndDrag(in PointerEvent e) => pressed?.OnEndDrag(e);

    public void OnPointerUp(in PointerEvent e) => pressed?.OnPointerUp(e);

    public void OnClick(in PointerEvent e)
    {
        pressed?.OnClick(e);
        pressed = null;
    }

    /// <summary>Lays out, then draws (canvas given) or hit-tests (canvas null) one element and its children.</summary>
    private void Walk(Transform node, RectF parent, Affine parentAffine, float alpha, bool interactable, RectF clip, Canvas2D? canvas)
    {
        GameObject go = node.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        RectF layout = parent;
        Affine affine = parentAffine;
        UIRect? rect = go.GetComponent<UIRect>();
        bool blocks = true;
        if (rect != null && rect.Enabled)
        {
            layout = rect.Layout(rect.FillsView ? viewRect : parent);
            Vector3 s = node.LocalScale;
            var pivot = new Vector2(layout.X + layout.Width * rect.Pivot.X, layout.Y + layout.Height * rect.Pivot.Y);
            affine = parentAffine.Then(Affine.ScaleAbout(pivot, new Vector2(s.X, s.Y)));
            rect.WorldRect = affine.Apply(layout);
        }
        UIFadeGroup? group = go.GetComponent<UIFadeGroup>();
        if (group != null && group.Enabled)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocks = group.BlocksRaycasts;
        }

        IReadOnlyList<Component> components = go.ComponentList;
        if (canvas != null)
        {
            RectF world = affine.Apply(layout);
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is UIGraphic g && g.Enabled)
                {
                    g.Draw(canvas, world, affine.Scale.Y, alpha);
                }
            }
        }
        else if (rect != null && blocks && rect.Contains(hitPoint) && Inside(clip, hitPoint))
        {
            // Later (higher) elements overwrite earlier ones: the last hit is the topmost.
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                if (!c.Enabled || c is UICanvas)
                {
                    continue;
                }
                if (c is IPointerHandler handler)
                {
                    hitHandler = interactable && handler.HitTest(hitPoint) ? handler : null;
                    hitBlocked = true;
                }
                else if (c is UIGraphic { RaycastTarget: true })
                {
                    hitHandler = FindHandler(node, interactable);
                    hitBlocked = true;
                }
            }
        }

        bool clips = rect != null && go.GetComponent<UIScrollList>() is { Enabled: true };
        if (clips)
        {
            clip = Intersect(clip, rect!.WorldRect);
            canvas?.PushClip(clip);
        }
        RectF inner = Layout != CanvasLayout.Full && node == Transform ? Column(layout, Layout == CanvasLayout.DesignBox) : layout;
        for (int i = 0; i < node.ChildCount; i++)
        {
            Walk(node.GetChild(i), inner, affine, alpha, interactable, clip, canvas);
        }
        if (clips)
        {
            canvas?.PopClip();
        }
    }

    /// <summary>A strip of the design width centred in <paramref name="area"/>, as tall as it, or (<paramref name="box"/>)
    /// no taller than the design and centred that way too.</summary>
    public static RectF Column(RectF area, bool box = false)
    {
        Engine.Rendering.DesignView view = Engine.Rendering.RenderRegistry.View;
        float width = MathF.Min(area.Width, view.DesignWidth);
        float height = box ? MathF.Min(area.Height, view.DesignHeight) : area.Height;
        return new RectF(area.X + (area.Width - width) * 0.5f, area.Y + (area.Height - height) * 0.5f, width, height);
    }

    private static bool Inside(RectF r, Vector2 p) => p.X >= r.X && p.Y >= r.Y && p.X < r.X + r.Width && p.Y < r.Y + r.Height;

    private static RectF Intersect(RectF a, RectF b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float right = MathF.Min(a.X + a.Width, b.X + b.Width), bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new RectF(x, y, MathF.Max(0f, right - x), MathF.Max(0f, bottom - y));
    }

    private UIScrollList? FindList(Transform from)
    {
        for (Transform? t = from.Parent; t != null && t != Transform.Parent; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UIScrollList>() is { Enabled: true } list)
            {
                return list;
            }
        }
        return null;
    }

    /// <summary>A press on a plain graphic goes to its own object's handler or the nearest one above it.</summary>
    private IPointerHandler? FindHandler(Transform node, bool interactable)
    {
        for (Transform? t = node; t != null && t != Transform.Parent; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.GameObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is IPointerHandler h and not UICanvas && components[i].Enabled)
                {
                    return interactable && h.HitTest(hitPoint) ? h : null;
                }
            }
        }
        return null;
    }
}
