using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.UI;
using F = GameSpace.UIElements.UiFactory;

namespace GameSpace.UIElements;

/// <summary>The "preparing…" pill shown over every screen while a song asked for is still rendering.</summary>
public static class PreparingNotice
{
    public const string Text = "preparing…";

    // Over the menus, under the advert overlay.
    private const int SortOrder = 900;

    private static readonly HashSet<object> waiting = new();
    private static GameObject? notice;

    public static bool IsShown => notice is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>Shows the notice for <paramref name="owner"/>; it stays until every owner has hidden it.</summary>
    public static void Show(object owner)
    {
        waiting.Add(owner);
        if (notice == null || notice.IsDestroyed)
        {
            notice = Build();
        }
        notice.SetActive(true);
    }

    public static void Hide(object owner)
    {
        waiting.Remove(owner);
        if (waiting.Count == 0 && notice is { IsDestroyed: false })
        {
            notice.SetActive(false);
        }
    }

    /// <summary>Forgets every owner and the notice (a new run in the same process).</summary>
    public static void Reset()
    {
        waiting.Clear();
        notice = null;
    }

    private static GameObject Build()
    {
        UICanvas canvas = F.Canvas("Preparing", SortOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        UIRect pill = F.Node("Pill", canvas.Transform, F.BottomCenter, new Vector2(0f, -150f), new Vector2(320f, 64f));
        pill.Pivot = new Vector2(0.5f, 0.5f);
        F.Image(pill, UiColors.Panel, corner: 32f).RaycastTarget = false;
        UIRect spinner = F.Node("Spinner", pill.Transform, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(40f, 40f));
        spinner.Pivot = new Vector2(0.5f, 0.5f);
        spinner.AddComponent<SpinnerRing>().Color = UiColors.Cyan;
        UIRect label = F.Node("Label", pill.Transform, F.Center, new Vector2(24f, 0f), new Vector2(240f, 40f));
        label.Pivot = new Vector2(0.5f, 0.5f);
        F.Label(label, Text, UiSizes.Body, UiColors.Cyan);
        return canvas.GameObject;
    }
}
