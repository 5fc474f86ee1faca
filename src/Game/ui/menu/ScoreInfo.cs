using System.Globalization;
using Arcadence.Engine;
using Arcadence.Engine.UI;

/// <summary>The menu's score counter; nothing feeds it, so it shows 0.</summary>
public sealed class ScoreInfo : Component
{
    internal UILabel? scoreText;

    public void Init() => ChangeScore(0);

    public void ChangeScore(int value)
    {
        if (scoreText != null)
        {
            scoreText.Text = string.Format(CultureInfo.InvariantCulture, "{0}", value);
        }
    }

    protected override void Start() => Init();
}
