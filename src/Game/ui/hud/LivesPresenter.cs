using System.Globalization;
using System.Numerics;
using System.Text;
using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;
using GameSpace.Initialization;

namespace GameSpace.UIElements;

/// <summary>The lives counter "current/starting" and a row of life points, lost ones dimmed.</summary>
public sealed class LivesPresenter : Component
{
    public const string LivesFormat = "{0}/{1}";

    private static readonly CompositeFormat LivesText = CompositeFormat.Parse(LivesFormat);

    internal UILabel? lives;

    /// <summary>Makes one life point under the given parent; the point must carry an image.</summary>
    internal Func<Transform, UIGraphic>? livePoint;
    internal Transform? livesPointsTransform;
    internal Rgba enableLiveColor = Rgba.White;
    internal Rgba disableLiveColor = new(1f, 1f, 1f, 0.3f);
    internal float pointSpacing = 26f;
    private readonly List<UIGraphic> livePointImages = new();
    private int maxLives;
    private GameManager? game;

    internal IReadOnlyList<UIGraphic> LivePointImages => livePointImages;

    protected override void Start()
    {
        game = GameManager.Instance;
        maxLives = game?.Lives ?? 0;
        ShowText(maxLives);
        if (livePoint != null && livesPointsTransform != null)
        {
            for (int i = 0; i < maxLives; i++)
            {
                UIGraphic image = livePoint(livesPointsTransform);
                if (image.GetComponent<UIRect>() is { } rect)
                {
                    rect.AnchoredPosition += new Vector2(i * pointSpacing, 0f);
                }
                image.Color = enableLiveColor;
                livePointImages.Add(image);
            }
        }
        if (game != null)
        {
            game.LivesChanged += OnLivesChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (game != null && !game.IsDestroyed)
        {
            game.LivesChanged -= OnLivesChanged;
        }
    }

    private void OnLivesChanged(int value)
    {
        ShowText(value);
        if (value >= maxLives)
        {
            return;
        }
        // A value below 0 (a further loss before the offer froze time) dims every point.
        for (int i = 0; i < livePointImages.Count; i++)
        {
            livePointImages[i].Color = i < value ? enableLiveColor : disableLiveColor;
        }
    }

    private void ShowText(int value)
    {
        if (lives != null)
        {
            lives.Text = string.Format(CultureInfo.InvariantCulture, LivesText, value, maxLives);
        }
    }
}
