using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

namespace GameSpace.Scenes.Game;

/// <summary>"tap to start" and how to steer, over the tunnel until the first tap fades it out.</summary>
public static class TutorialOverlay
{
    public const string TapText = "TAP TO START";
    public const string SteerText = "Drag sideways, or hold ← → / A D, to run the ring.";
    public const string ColourText = "Slice your colour, dodge the rest; gates change your colour.";

    public const float HintPanelY = -170f;
    public static readonly Vector2 HintPanelSize = new(500f, 80f);
    private static readonly Rgba PanelColor = Rgba.FromHex(0x0A0A1E).WithAlpha(0.82f);

    public static UIFadeGroup Build()
    {
        var root = new GameObject("Tutorial");
        var canvas = root.AddComponent<UICanvas>();
        canvas.SortOrder = 10;
        var group = root.AddComponent<UIFadeGroup>();
        // The overlay must not swallow the tap it asks for.
        group.BlocksRaycasts = false;
        group.Interactable = false;

        HintPanel(root.Transform);
        Label(root.Transform, TapText, new Vector2(0f, -250f), 46f, FontWeight.Bold, Rgba.White);
        Label(root.Transform, SteerText, new Vector2(0f, -185f), 19f, FontWeight.Regular, Rgba.FromHex(0xC8C8F0));
        Label(root.Transform, ColourText, new Vector2(0f, -155f), 17f, FontWeight.Regular, Rgba.FromHex(0x9A9AD0));
        return group;
    }

    /// <summary>Behind the two hint lines, so the bright rings passing under them do not cross the text.</summary>
    private static void HintPanel(Transform parent)
    {
        var go = new GameObject("Hint panel");
        go.Transform.SetParent(parent, false);
        go.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, HintPanelY), HintPanelSize);
        var panel = go.AddComponent<UIImage>();
        panel.Shape = ImageShape.RoundedRectangle;
        panel.CornerRadius = 16f;
        panel.Color = PanelColor;
        panel.RaycastTarget = false;
    }

    private static void Label(Transform parent, string text, Vector2 offsetFromCentre, float size, FontWeight weight, Rgba color)
    {
        var go = new GameObject(text);
        go.Transform.SetParent(parent, false);
        go.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), offsetFromCentre, new Vector2(520f, size * 1.4f));
        var label = go.AddComponent<UILabel>();
        label.Text = text;
        label.FontSize = size;
        label.Weight = weight;
        label.Color = color;
    }
}
