using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;
using GameSpace.Scenes.Menu;
using GameSpace.UIElements;
using F = GameSpace.UIElements.UiFactory;

namespace GameSpace.Scenes.Finish;

/// <summary>The results screen's song card: a framed row with the name, the difficulty, three stars and a play button.</summary>
public static class SuggestionCardBuilder
{
    public const float Height = 100f;
    public const float Gap = 14f;

    public static SuggestionCard Build(Transform parent, int row)
    {
        UIRect card = F.Node("Suggestion " + row, parent, F.TopCenter, new Vector2(0f, row * (Height + Gap)), new Vector2(488f, Height));
        F.Image(card, UiColors.Panel, ImageShape.RoundedRectangle, 20f);
        NeonFrame border = F.Frame(card, UiColors.PanelEdge, 20f);
        SuggestionCard c = card.AddComponent<SuggestionCard>();
        c.difficultyBorder = border;

        F.Icon(F.Node("Note", card.Transform, new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(44f, 44f)), IconKind.Note, UiColors.Purple)
            .GetComponent<UIRect>()!.Pivot = new Vector2(0f, 0.5f);
        UIRect name = F.Node("Name", card.Transform, F.TopLeft, new Vector2(80f, 16f), new Vector2(280f, 34f));
        c.soundNameText = F.Label(name, string.Empty, UiSizes.Body, UiColors.Text, TextAlign.Left);
        // Difficulty and stars show while the song is open; the unlock hint while it is locked, as on the menu's card.
        UIRect info = F.Fill("Info", card.Transform);
        c.soundInfoObject = info.GameObject;
        UIRect difficulty = F.Node("Difficulty", info.Transform, F.TopLeft, new Vector2(80f, 56f), new Vector2(120f, 26f));
        c.difficultyText = F.Label(difficulty, string.Empty, UiSizes.Small, UiColors.TextSoft, TextAlign.Left);

        var stars = new StarImage[3];
        for (int i = 0; i < 3; i++)
        {
            UIRect star = F.Node("Star " + i, info.Transform, F.TopLeft, new Vector2(196f + i * 30f, 54f), new Vector2(28f, 28f));
            stars[i] = star.AddComponent<StarImage>();
        }
        c.starsImages = stars;

        UIRect locked = F.Fill("Locked", card.Transform);
        c.watchAdObject = locked.GameObject;
        F.Icon(F.Node("Lock", locked.Transform, F.TopLeft, new Vector2(80f, 56f), new Vector2(24f, 24f)), IconKind.Lock, MenuStyle.WatchAd);
        UIRect hint = F.Node("Hint", locked.Transform, F.TopLeft, new Vector2(112f, 54f), new Vector2(260f, 28f));
        F.Label(hint, "Watch a video to unlock", UiSizes.Small, MenuStyle.WatchAd.Scaled(0.95f), TextAlign.Left);
        locked.GameObject.SetActive(false);
        c.playColor = UiColors.Cyan;
        c.watchAdColor = MenuStyle.WatchAd;
        c.nameColor = UiColors.Text;
        c.lockedNameColor = MenuStyle.LockedName;

        UIRect play = F.Node("Play button", card.Transform, new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(68f, 68f));
        play.Pivot = new Vector2(1f, 0.5f);
        c.playButton = F.Button(play, UiColors.Cyan, 34f);
        c.playImage = F.Icon(F.Fill("Icon", play.Transform, 20f, 20f, 18f, 20f), IconKind.Play, UiColors.Night);
        // The menu card's watch-a-video sign, shown instead of the play icon while locked.
        c.watchAdImage = MenuWidgets.Icon(F.Fill("Watch ad icon", play.Transform, 16f, 16f, 16f, 16f), MenuStyle.WatchAdSprite);
        c.watchAdImage.GameObject.SetActive(false);
        return c;
    }
}
