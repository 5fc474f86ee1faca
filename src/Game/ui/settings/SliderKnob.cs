using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.UI;

/// <summary>Keeps a knob over its slider's value.</summary>
public sealed class SliderKnob : Component
{
    internal UISlider? slider;
    internal UIRect? knob;

    protected override void LateUpdate()
    {
        if (slider != null && knob != null)
        {
            knob.AnchorMin = new Vector2(slider.NormalizedValue, 0.5f);
            knob.AnchorMax = knob.AnchorMin;
        }
    }
}
