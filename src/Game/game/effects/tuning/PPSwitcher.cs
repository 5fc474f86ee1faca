using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

namespace GameSpace.Effects;

/// <summary>A tuning switch for the authors: no glow, the full post-processing stack, or the single-pass bloom.</summary>
public sealed class PPSwitcher : Component
{
    public const string OffLabel = "off";

    internal GameObject? postProcess;
    internal BloomEffect? singlePassBloom;
    internal UILabel? bloomLabel;

    /// <summary>0 off, 1 full stack, 2 single-pass bloom.</summary>
    internal int index = 1;

    public void SwitchPP()
    {
        index = (index + 1) % 3;
        Apply();
    }

    protected override void Start() => Apply();

    private void Apply()
    {
        switch (index)
        {
            case 0:
                SetLabel(OffLabel);
                postProcess?.SetActive(false);
                SetSinglePass(false);
                break;
            case 1:
                SetLabel(postProcess?.Name ?? string.Empty);
                postProcess?.SetActive(true);
                SetSinglePass(false);
                break;
            case 2:
                SetLabel(singlePassBloom?.Name ?? string.Empty);
                postProcess?.SetActive(false);
                SetSinglePass(true);
                break;
            default:
                Log.Error("unexpected index");
                break;
        }
    }

    private void SetSinglePass(bool enabled)
    {
        if (singlePassBloom != null)
        {
            singlePassBloom.Enabled = enabled;
        }
    }

    private void SetLabel(string text)
    {
        if (bloomLabel != null)
        {
            bloomLabel.Text = text;
        }
    }
}
