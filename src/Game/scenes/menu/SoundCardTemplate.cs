using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;
using static GameSpace.Scenes.Menu.MenuWidgets;

namespace GameSpace.Scenes.Menu;

/// <summary>The song card: name on top, difficulty and stars (or the unlock hint) below, preview and play on the right.</summary>
public static class SoundCardTemplate
{
    public static Prefab Create() => new("Sound Card", Build);

    private static GameObject Build(Transform? parent)
    {
        UIRect root = Element("Sound Card", parent);
        root.SizeDelta = new Vector2(MenuStyle.CardWidth, MenuStyle.CardHeight);
        CardFrame frame = root.AddComponent<CardFrame>();
        frame.FillColor = MenuStyle.CardFill;
        frame.Color = MenuStyle.PanelLine;
        SoundInfo card = root.AddComponent<SoundInfo>();
        card.difficultyBorder = frame;
        card.colors = MenuStyle.Colors();
        card.starSprite = MenuStyle.StarSprite;
        card.emptyStarSprite = MenuStyle.EmptyStarSprite;
        card.playSprite = MenuStyle.PlaySprite;
        card.watchAdSprite = MenuStyle.WatchAdSprite;
        card.previewSprite = MenuStyle.PreviewSprite;
        card.previewingSprite = MenuStyle.PreviewingSprite;
        card.playColor = MenuStyle.Play;
        card.watchAdColor = MenuStyle.WatchAd;
        card.nameColor = MenuStyle.Text;
        card.lockedNameColor = MenuStyle.LockedName;

        Transform t = root.Transform;
        card.SoundNameText = Label(At("Name", t, 24f, 18f, 300f, 40f), "Song", 29f, MenuStyle.Text, TextAlign.Left, FontWeight.Bold);

        UIRect info = At("Info", t, 24f, 64f, 300f, 32f);
        card.SoundInfoObject = info.GameObject;
        card.difficultyText = Label(At("Difficulty", info.Transform, 0f, 0f, 110f, 32f), "", 19f, MenuStyle.TextDim, TextAlign.Left, FontWeight.Bold);
        card.starsImages = new MenuIcon[3];
        for (int i = 0; i < 3; i++)
        {
            UIRect slot = Centred("Star " + i, info.Transform, 128f + i * 31f, 15f, MenuStyle.StarSize, MenuStyle.StarSize);
            card.starsImages[i] = Icon(slot, MenuStyle.EmptyStarSprite);
        }
        // Best combo and accuracy, small, between the stars and the preview button.
        card.statsText = Label(At("Stats", info.Transform, 212f, 0f, 96f, 32f), "", 15f, MenuStyle.TextDim, TextAlign.Right);

        UIRect locked = At("Locked", t, 24f, 64f, 300f, 32f);
        card.WatchAdObject = locked.GameObject;
        Icon(Centred("Lock", locked.Transform, 9f, 15f, 20f, 20f), new MenuSprite(MenuIconKind.Lock, MenuStyle.WatchAd));
        Label(At("Hint", locked.Transform, 28f, 0f, 270f, 32f), "Watch a video to unlock", 17f, MenuStyle.WatchAd.Scaled(0.95f));
        locked.GameObject.SetActive(false);

        float playX = MenuStyle.CardWidth - 22f - MenuStyle.PlaySize * 0.5f;
        card.playHalo = Centred("Play Halo", t, playX, MenuStyle.CardHeight * 0.5f, MenuStyle.PlaySize * 1.7f, MenuStyle.PlaySize * 1.7f).AddComponent<Halo>();
        UIRect play = Centred("Play", t, playX, MenuStyle.CardHeight * 0.5f, MenuStyle.PlaySize, MenuStyle.PlaySize);
        card.playButton = Button(play, MenuStyle.Play, ImageShape.Circle);
        card.playBody = play.GetComponent<UIImage>();
        float icon = MenuStyle.PlaySize * 0.56f;
        card.playImage = Icon(Element("Icon", play.Transform).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(icon, icon)), MenuStyle.PlaySprite);

        float previewX = playX - MenuStyle.PlaySize * 0.5f - 18f - MenuStyle.PreviewSize * 0.5f;
        UIRect preview = Centred("Preview", t, previewX, MenuStyle.CardHeight * 0.5f, MenuStyle.PreviewSize, MenuStyle.PreviewSize);
        card.soundButton = Button(preview, MenuStyle.PreviewBody, ImageShape.Circle);
        float p = MenuStyle.PreviewSize * 0.62f;
        card.soundImage = Icon(Element("Icon", preview.Transform).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(p, p)), MenuStyle.PreviewSprite);
        return root.GameObject;
    }
}
