using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;
using GameApplication;
using GameSpace.Levels;
using GameSpace.UIElements;

/// <summary>
/// A suggested song on the results screen: name, difficulty, best stars, and a play button that
/// starts it. A locked song looks as its menu card does and is unlocked the same way, by a
/// rewarded advert, then started.
/// </summary>
public sealed class SuggestionCard : Component
{
    internal StarImage[] starsImages = Array.Empty<StarImage>();
    internal UILabel? soundNameText;
    internal UILabel? difficultyText;
    internal NeonFrame? difficultyBorder;
    internal UIButton? playButton;
    internal IconImage? playImage;
    internal MenuIcon? watchAdImage;
    internal GameObject? watchAdObject;
    internal GameObject? soundInfoObject;
    internal Rgba playColor = UiColors.Cyan;
    internal Rgba watchAdColor = UiColors.Cyan;
    internal Rgba nameColor = UiColors.Text;
    internal Rgba lockedNameColor = UiColors.Text;
    private readonly Action<MenuAdsResult> adCallback;
    private LevelData? levelData;
    private int index = -1;
    private bool isLocked;

    public SuggestionCard()
    {
        adCallback = AdCallbackInGameScene;
    }

    internal LevelData? Level => levelData;

    internal bool IsLocked => isLocked;

    public void Init(LevelData level, int index)
    {
        levelData = level;
        this.index = index;
        if (LevelsStorage.GetLevelResult(index, out LevelResult result))
        {
            for (int i = 0; i < starsImages.Length && i < result.Stars; i++)
            {
                starsImages[i].Sprite = StarLook.Won;
            }
        }
        ChangeDifficulty(level.Difficulty);
        if (soundNameText != null)
        {
            soundNameText.Text = SongTitle.FromClipName(ApplicationManager.SongName(level));
        }
        isLocked = level.OpenForAds && !LevelsStorage.HasLevel(index);
        ShowPlayLook(isLocked);
        if (playButton != null)
        {
            playButton.OnClick.RemoveAllListeners();
            playButton.OnClick.AddListener(OnPlay);
        }
    }

    /// <summary>
    /// The unlock advert's answer: paid, the song is unlocked for good and started next; anything
    /// else leaves the card locked.
    /// </summary>
    public void AdCallbackInGameScene(MenuAdsResult result)
    {
        if (result != MenuAdsResult.Showed || levelData == null || !isLocked || IsDestroyed)
        {
            return;
        }
        isLocked = false;
        LevelsStorage.AddNewLevel(index);
        ShowPlayLook(false);
        ApplicationManager.Instance?.StartNextSound(levelData);
        AnalyticsManager.Song_unlock(ApplicationManager.SongName(levelData));
    }

    protected override void OnDestroy()
    {
        // The results went while the unlock advert was on its way: it must not open over what comes next.
        MenuAds.Current.Forget(adCallback);
    }

    private void ShowPlayLook(bool watchAd)
    {
        if (playImage != null)
        {
            playImage.Icon = watchAd ? IconKind.Lock : IconKind.Play;
            // With the watch-a-video sign laid out, it stands for the lock on the button.
            playImage.GameObject.SetActive(!watchAd || watchAdImage == null);
        }
        watchAdImage?.GameObject.SetActive(watchAd);
        watchAdObject?.SetActive(watchAd);
        soundInfoObject?.SetActive(!watchAd);
        Rgba body = watchAd ? watchAdColor : playColor;
        if (playButton != null)
        {
            playButton.NormalColor = body;
            playButton.PressedColor = body.Scaled(0.8f);
            if (playButton.TargetGraphic is UIImage image)
            {
                image.Color = body;
            }
        }
        if (soundNameText != null)
        {
            soundNameText.Color = watchAd ? lockedNameColor : nameColor;
        }
    }

    private void ChangeDifficulty(DifficultyLevel difficulty)
    {
        (string text, Rgba color) = difficulty switch
        {
            DifficultyLevel.Hard => ("Hard", UiColors.Red),
            DifficultyLevel.Normal => ("Medium", UiColors.Yellow),
            DifficultyLevel.Easy => ("Easy", UiColors.Green),
            _ => (string.Empty, UiColors.PanelEdge),
        };
        if (text.Length == 0)
        {
            return;
        }
        if (difficultyText != null)
        {
            difficultyText.Text = text;
            difficultyText.Color = color;
        }
        if (difficultyBorder != null)
        {
            difficultyBorder.Color = color;
        }
    }

    private void OnPlay()
    {
        if (levelData == null)
        {
            return;
        }
        string song = ApplicationManager.SongName(levelData);
        AnalyticsManager.Song_preview_click(song);
        AnalyticsManager.Song_suggest_click(song);
        if (isLocked)
        {
            MenuAds.Current.ShowAds(adCallback);
            return;
        }
        ApplicationManager.Instance?.StartNextSound(levelData);
    }
}
