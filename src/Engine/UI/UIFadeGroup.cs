namespace Arcadence.Engine.UI;

/// <summary>Fades an element and everything under it, and can make the whole group ignore the pointer.</summary>
public sealed class UIFadeGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Buttons and sliders below respond.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The group takes pointer presses at all; off lets them fall through to what is beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
