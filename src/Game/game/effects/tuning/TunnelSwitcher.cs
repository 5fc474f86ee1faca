using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.UI;

namespace GameSpace.Effects;

/// <summary>A tuning switch for the authors: cycles through alternative tunnels, showing the current one's name.</summary>
public sealed class TunnelSwitcher : Component
{
    public const string NoName = "no name";

    private GameObject[] tunnels = Array.Empty<GameObject>();
    internal UILabel? tunnelLabel;
    private string[] names = Array.Empty<string>();
    private int index;

    public GameObject[] Tunnels { get => tunnels; set => tunnels = value ?? Array.Empty<GameObject>(); }

    public string[] Names { get => names; set => names = value ?? Array.Empty<string>(); }

    public int Index => index;

    public void SwitchIndex()
    {
        if (tunnels.Length == 0)
        {
            Log.Warning($"TunnelSwitcher on '{Name}': there are no tunnels to switch between.");
            return;
        }
        index = (index + 1) % tunnels.Length;
        Apply();
    }

    protected override void Start() => Apply();

    private void Apply()
    {
        for (int i = 0; i < tunnels.Length; i++)
        {
            tunnels[i]?.SetActive(i == index);
        }
        SetLabel(index < names.Length ? names[index] : NoName);
    }

    private void SetLabel(string text)
    {
        if (tunnelLabel != null)
        {
            tunnelLabel.Text = text;
        }
    }
}
