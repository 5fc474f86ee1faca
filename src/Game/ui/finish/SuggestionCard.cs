using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;
using GameApplication;
using GameSpace.Levels;
using GameSpace.UIElements;

/// <summary>A suggested song on the results screen: name, difficulty, best stars, and a play button that starts it.</summary>
public sealed class SuggestionCard : Component
{
    internal StarImage[] starsImages = Array.Empty<StarImage>();
    internal UILabel? soundNameText;
    internal UILabel? difficultyText;
    internal NeonFrame? difficultyBorder;
    internal UIButton? playButton;
    internal IconImage? playImage;
    private LevelData? levelData;
    private bool isLocked;

    internal LevelData? Level => levelData;

    internal bool IsLocked => isLocked;

    public void Init(LevelData level, int index)
    {
        levelData = level;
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
        if (playImage != null)
        {
            playImage.Icon = isLocked ? IconKind.Lock : IconKind.Play;
        }
        if (playButton != null)
        {
            playButton.OnClick.RemoveAllListeners();
            playButton.OnClick.AddListener(OnPlay);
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
            // The advert that unlocks a song is not part of this build yet.
            Log.Warning($"SuggestionCard: '{song}' is locked and adverts are unavailable; it stays locked.");
            return;
        }
        ApplicationManager.Instance?.StartNextSound(levelData);
    }
}
