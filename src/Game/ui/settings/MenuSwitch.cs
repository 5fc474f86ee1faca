using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

/// <summary>An on/off switch's look: the track's colour and the knob's side.</summary>
public sealed class MenuSwitch : Component
{
    internal UIImage? track;
    internal UIRect? knob;
    internal Rgba onColor = Rgba.White;
    internal Rgba offColor = Rgba.White;

    private bool on;

    public bool On
    {
        get => on;
        set
        {
            on = value;
            if (track != null)
            {
                track.Color = value ? onColor : offColor;
            }
            if (knob != null)
            {
                knob.AnchorMin = new Vector2(value ? 1f : 0f, 0.5f);
                knob.AnchorMax = knob.AnchorMin;
                knob.Pivot = knob.AnchorMin;
                knob.AnchoredPosition = new Vector2(value ? -4f : 4f, 0f);
            }
        }
    }
}
