using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

namespace GameSpace.Effects;

/// <summary>A tuning switch for the authors: makes the tunnel materials opaque or translucent.</summary>
public sealed class OpacitySwitcher : Component
{
    public const string ColorProperty = "_InColor";
    public const string FullLabel = "full";
    public const string HalfLabel = "half";

    private Material[] materials = Array.Empty<Material>();
    internal float opacity = 0.4f;
    internal UILabel? label;
    private bool opaque = true;

    public Material[] Materials { get => materials; set => materials = value ?? Array.Empty<Material>(); }

    public bool Opaque => opaque;

    public void SwitchOpacity()
    {
        opaque = !opaque;
        Apply();
    }

    protected override void Start() => Apply();

    private void Apply()
    {
        float alpha = opaque ? 1f : opacity;
        for (int i = 0; i < materials.Length; i++)
        {
            Material? m = materials[i];
            if (m != null)
            {
                m.SetColor(ColorProperty, m.GetColor(ColorProperty).WithAlpha(alpha));
            }
        }
        SetLabel(opaque ? FullLabel : HalfLabel);
    }

    private void SetLabel(string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
