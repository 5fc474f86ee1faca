using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;
using Common.Timer;
using GameApplication;
using GameSpace.Levels;
using Timer = Common.Timer.Timer;

/// <summary>
/// One song card: name, difficulty, the stars of the best stored result, a play button (or, while
/// locked, a watch-an-advert button) and, in the main menu, a preview button. The same card shows
/// the results screen's next-song suggestions.
/// </summary>
public sealed class SoundInfo : Component
{
    /// <summary>Seconds a preview must keep playing before it counts as listened to.</summary>
    public const float PreviewEventDelay = 2f;

    internal MenuIcon[] starsImages = Array.Empty<MenuIcon>();
    internal MenuSprite? emptyStarSprite;
    internal MenuSprite? starSprite;
    internal UILabel? SoundNameText;
    internal GameObject? WatchAdObject;
    internal GameObject? SoundInfoObject;
    internal UIButton? playButton;
    internal MenuIcon? playImage;
    internal MenuSprite? playSprite;
    internal MenuSprite? watchAdSprite;
    internal UIButton? soundButton;
    internal CardFrame? difficultyBorder;
    internal UILabel? difficultyText;
    internal UILabel? statsText;
    internal ColorsConfig colors = new();
    internal bool isLocked;
    internal int index = -1;

    // Where this song's result and unlock are stored: its built-in position, not its place on the menu.
    private int storageKey = -1;
    internal LevelData? levelData;
    internal LevelResult? levelResult;
    internal MainMenuAudioPlayer? audioPlayer;

    // Our own additions: the preview button's icon, which shows when this card's song is playing,
    // the play button's body (its colour tells play from unlock) and the name colours.
    internal MenuIcon? soundImage;
    internal MenuSprite? previewSprite;
    internal MenuSprite? previewingSprite;
    internal UIImage? playBody;
    internal Halo? playHalo;
    internal Rgba playColor = Rgba.White;
    internal Rgba watchAdColor = Rgba.White;
    internal Rgba nameColor = Rgba.White;
    internal Rgba lockedNameColor = Rgba.White;

    private readonly List<TimerBadge> previewTimers = new();
    private string soundName = string.Empty;
    private bool focused;

    /// <summary>Read and written by nothing; kept for the layout's bindings.</summary>
    public int SoundNumber { get; set; }

    public bool IsLocked => isLocked;

    /// <summary>The card's position on the menu.</summary>
    public int Index => index;

    /// <summary>The key of the song's stored result and unlock (<see cref="GameApplication.LevelKey"/>).</summary>
    public int StorageKey => storageKey;

    public LevelData? LevelData => levelData;

    /// <summary>The keyboard's current card in the list: drawn lit, started by Enter.</summary>
    public bool Focused
    {
        get => focused;
        set
        {
            focused = value;
            if (difficultyBorder != null)
            {
                difficultyBorder.Highlight = value ? 1f : 0f;
            }
        }
    }

    /// <summary>Main-menu card: play starts the song, preview plays it in the menu.</summary>
    public void Init(LevelData levelData, MainMenuAudioPlayer audioPlayer)
    {
        this.audioPlayer = audioPlayer;
        Setup(levelData);
        ChangePlayButton(isLocked, levelData);
        SetSoundButton();
    }

    /// <summary>Results-screen card: play starts the song after the current one.</summary>
    public void Init(LevelData levelData)
    {
        audioPlayer = null;
        Setup(levelData);
        ChangePlayButtonInGameScene(isLocked, levelData);
        if (soundButton != null)
        {
            soundButton.GameObject.SetActive(false);
        }
    }

    /// <summary>Lights star slots 0 .. <paramref name="stars"/>−1; the others keep their look.</summary>
    /// <summary>How many star slots show the lit star.</summary>
    public int LitStars
    {
        get
        {
            int lit = 0;
            foreach (var image in starsImages)
            {
                if (image.Sprite == starSprite)
                {
                    lit++;
                }
            }
            return lit;
        }
    }

    public void ChangeScore(int stars)
    {
        int lit = Math.Clamp(stars, 0, starsImages.Length);
        for (int i = 0; i < lit; i++)
        {
            starsImages[i].Sprite = starSprite;
        }
    }

    public void ChangeDifficulty(DifficultyLevel difficulty)
    {
        if (!DifficultyLook.TryGet(difficulty, colors.DifficultyColors, out string text, out Vector4 textColor, out Vector4 borderColor))
        {
            return;
        }
        if (difficultyText != null)
        {
            difficultyText.Text = text;
            difficultyText.Color = ToRgba(textColor);
        }
        if (difficultyBorder != null)
        {
            difficultyBorder.Color = ToRgba(borderColor);
        }
    }

    public void ChangeSoundName(string name)
    {
        if (SoundNameText != null)
        {
            SoundNameText.Text = SoundNames.Display(name);
        }
    }

    /// <summary>Main menu: play, or while locked watch an advert to unlock.</summary>
    public void ChangePlayButton(bool watchAd, LevelData levelData)
    {
        ShowPlayLook(watchAd);
        if (playButton == null)
        {
            return;
        }
        playButton.OnClick.RemoveAllListeners();
        playButton.OnClick.AddListener(() =>
        {
            if (!isLocked)
            {
                MenuFlow.Current.StartGame(levelData);
            }
            else
            {
                MenuAds.Current.ShowAds(AdCallback);
            }
        });
    }

    /// <summary>Results screen: play starts the suggested song next.</summary>
    public void ChangePlayButtonInGameScene(bool watchAd, LevelData levelData)
    {
        ShowPlayLook(watchAd);
        if (playButton == null)
        {
            return;
        }
        playButton.OnClick.RemoveAllListeners();
        playButton.OnClick.AddListener(() =>
        {
            AnalyticsManager.Song_preview_click(soundName);
            AnalyticsManager.Song_suggest_click(soundName);
            if (!isLocked)
            {
                MenuFlow.Current.StartNextSound(levelData);
            }
            else
            {
                MenuAds.Current.ShowAds(AdCallbackInGameScene);
            }
        });
    }

    /// <summary>The preview button plays the song in the menu; still playing 2 s later, it counts as a preview.</summary>
    public void SetSoundButton()
    {
        if (soundButton == null)
        {
            return;
        }
        soundButton.OnClick.RemoveAllListeners();
        soundButton.OnClick.AddListener(() =>
        {
            if (audioPlayer == null || levelData == null)
            {
                return;
            }
            audioPlayer.PlaySong(levelData);
            // On the game clock and tied to the card, not to its being shown: the settings may open meanwhile.
            string name = soundName;
            TimerBadge? badge = null;
            badge = Timer.Set(PreviewEventDelay, () =>
            {
                previewTimers.Remove(badge!);
                PreviewHeard(name);
            });
            previewTimers.Add(badge);
        });
    }

    public void AdCallback(MenuAdsResult result)
    {
        if (!Unlock(result))
        {
            return;
        }
        ChangePlayButton(false, levelData!);
        MenuFlow.Current.StartGame(levelData!);
        AnalyticsManager.Song_unlock(soundName);
    }

    public void AdCallbackInGameScene(MenuAdsResult result)
    {
        if (!Unlock(result))
        {
            return;
        }
        ChangePlayButtonInGameScene(false, levelData!);
        MenuFlow.Current.StartNextSound(levelData!);
        AnalyticsManager.Song_unlock(soundName);
    }

    /// <summary>What the play button does, as Enter on the focused card.</summary>
    public void PressPlay() => playButton?.Click();

    protected override void LateUpdate()
    {
        if (soundImage == null || audioPlayer == null)
        {
            return;
        }
        bool previewing = soundName.Length > 0 && audioPlayer.GetSoundName() == soundName;
        soundImage.Sprite = previewing ? previewingSprite : previewSprite;
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < previewTimers.Count; i++)
        {
            Timer.Stop(previewTimers[i]);
        }
        previewTimers.Clear();
        // The menu went while the unlock advert was on its way: it must not open over what comes next.
        MenuAds.Current.Forget(AdCallback);
        MenuAds.Current.Forget(AdCallbackInGameScene);
    }

    private void Setup(LevelData level)
    {
        levelData = level;
        soundName = SoundNames.Of(level);
        index = MenuFlow.Current.Levels.IndexOf(level);
        storageKey = LevelKey.Of(level, MenuFlow.Current.Levels);
        if (LevelsStorage.GetLevelResult(storageKey, out LevelResult result))
        {
            levelResult = result;
            ChangeScore(result.Stars);
        }
        if (statsText != null)
        {
            statsText.Text = LevelStatsStorage.TryGet(storageKey, out LevelStats stats) ? CardStats.Text(stats) : string.Empty;
        }
        ChangeDifficulty(level.Difficulty);
        ChangeSoundName(soundName);
        isLocked = false;
        if (level.OpenForAds)
        {
            isLocked = !LevelsStorage.HasLevel(storageKey);
        }
    }

    private void ShowPlayLook(bool watchAd)
    {
        if (playImage != null)
        {
            playImage.Sprite = watchAd ? watchAdSprite : playSprite;
        }
        WatchAdObject?.SetActive(watchAd);
        SoundInfoObject?.SetActive(!watchAd);
        if (playBody != null)
        {
            playBody.Color = watchAd ? watchAdColor : playColor;
        }
        if (playHalo != null)
        {
            playHalo.Color = (watchAd ? watchAdColor : playColor).WithAlpha(0.3f);
        }
        if (playButton != null)
        {
            playButton.NormalColor = watchAd ? watchAdColor : playColor;
            playButton.PressedColor = (watchAd ? watchAdColor : playColor).Scaled(0.8f);
        }
        if (SoundNameText != null)
        {
            SoundNameText.Color = watchAd ? lockedNameColor : nameColor;
        }
    }

    /// <summary>True when the advert paid: the level is unlocked for good.</summary>
    private bool Unlock(MenuAdsResult result)
    {
        if (result != MenuAdsResult.Showed || levelData == null)
        {
            return false;
        }
        isLocked = false;
        LevelsStorage.AddNewLevel(storageKey);
        return true;
    }

    private void PreviewHeard(string name)
    {
        if (audioPlayer != null && audioPlayer.GetSoundName() == name)
        {
            AnalyticsManager.Song_preview(name);
        }
    }

    private static Rgba ToRgba(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
