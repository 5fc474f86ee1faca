using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

namespace GameSpace.UIElements;

/// <summary>
/// Asks the graphics backend, as the HUD first shows (the tap prompt), for every font size its
/// labels can be drawn at during the play: the milestone pop and the combo shake scale a label
/// between about 0.6 and 1.4 of its size, and each size met for the first time would otherwise be
/// rasterised in the frame it is first drawn.
/// </summary>
public sealed class HudTextPreparation : Component
{
    public const float SmallestScale = 0.6f;

    public const float LargestScale = 1.45f;

    protected override void Start()
    {
        IGraphicsBackend? graphics = RenderSystem.Current?.Graphics;
        if (graphics == null)
        {
            return;
        }
        var labels = new List<UILabel>();
        GameObject.GetComponentsInChildren(labels, true);
        foreach (UILabel label in labels)
        {
            graphics.PrepareText(label.FontSize * SmallestScale, label.FontSize * LargestScale, label.Weight);
        }
    }
}
