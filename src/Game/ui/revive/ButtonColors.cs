using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

/// <summary>A working copy of a button's colours, changed freely and applied when asked.</summary>
public struct ButtonColors
{
    public Rgba NormalColor;
    public Rgba HighlightedColor;
    public Rgba PressedColor;
    public Rgba SelectedColor;
    public Rgba DisabledColor;

    /// <summary>Carried with the set; the engine's buttons tint without a multiplier.</summary>
    public float ColorMultiplier;

    /// <summary>Carried with the set; the engine's buttons change tint at once.</summary>
    public float FadeDuration;

    public static ButtonColors Of(UIButton button) => new()
    {
        NormalColor = button.NormalColor,
        HighlightedColor = button.NormalColor,
        PressedColor = button.PressedColor,
        SelectedColor = button.NormalColor,
        DisabledColor = button.DisabledColor,
        ColorMultiplier = 1f,
        FadeDuration = 0.1f,
    };

    public readonly void ApplyTo(UIButton button)
    {
        button.NormalColor = NormalColor;
        button.PressedColor = PressedColor;
        button.DisabledColor = DisabledColor;
    }
}
