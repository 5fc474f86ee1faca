using System.Globalization;
using Arcadence.Engine;
using Arcadence.Engine.UI;

/// <summary>The menu's skins counter; nothing feeds it, so it shows Skin 0/0.</summary>
public sealed class SkinsInfo : Component
{
    internal UILabel? skinsText;

    public void Init() => ChangeSkinsInfo(0, 0);

    public void ChangeSkinsInfo(int skinsCount, int totalSkinsCount)
    {
        if (skinsText != null)
        {
            skinsText.Text = string.Format(CultureInfo.InvariantCulture, "Skin {0}/{1}", skinsCount, totalSkinsCount);
        }
    }

    protected override void Start() => Init();
}
