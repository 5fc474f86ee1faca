using GameApplication;
using GameSpace.Levels;

namespace GameSpace.Tests.Menu;

public sealed class SoundInfoTests : MenuHostTest
{
    [Theory]
    [InlineData(DifficultyLevel.Hard, "Hard", 0xff4d6d, 0xf0405f)]
    [InlineData(DifficultyLevel.Normal, "Medium", 0xffd15c, 0xf5b335)]
    [InlineData(DifficultyLevel.Easy, "Easy", 0x45e39a, 0x2fc987)]
    public void DifficultyShowsItsWordAndColours(DifficultyLevel difficulty, string word, uint text, uint border)
    {
        OpenMenu(Level("Song", difficulty));
        SoundInfo card = Find<SoundsPanel>().Cards[0];
        Assert.Equal(word, card.difficultyText!.Text);
        Assert.Equal(Arcadence.Engine.Rendering.Rgba.FromHex(text), card.difficultyText.Color);
        Assert.Equal(Arcadence.Engine.Rendering.Rgba.FromHex(border), card.difficultyBorder!.Color);
    }

    [Fact]
    public void UnknownDifficultyKeepsTheLaidOutLook()
    {
        OpenMenu(Level("Song", (DifficultyLevel)7));
        SoundInfo card = Find<SoundsPanel>().Cards[0];
        Assert.Equal("", card.difficultyText!.Text);
        Assert.Equal(Scenes.Menu.MenuStyle.PanelLine, card.difficultyBorder!.Color);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(9, 3)] // a damaged record lights every slot and no more
    [InlineData(-1, 0)]
    public void StoredStarsLightTheFirstSlots(int? stars, int lit)
    {
        if (stars is int s)
        {
            LevelsStorage.SeveLevelResult(1, new LevelResult { Stars = s, Score = 10f });
        }
        OpenMenu(Level("First"), Level("Second"));
        SoundInfo card = Find<SoundsPanel>().Cards[1];
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(i < lit ? card.starSprite : card.emptyStarSprite, card.starsImages[i].Sprite);
        }
        Assert.Equal(stars != null, card.levelResult != null);
    }

    [Theory]
    [InlineData(0, null, "")] // never played: nothing to show
    [InlineData(23, 0.8799f, "×23 · 87%")] // rounded down, as the results show it
    [InlineData(118, 1f, "×118 · 100%")]
    [InlineData(7, null, "×7")] // none of the player's notes flew: no accuracy to show
    public void TheCardShowsTheBestComboAndAccuracyStoredForItsLevel(int combo, float? accuracy, string text)
    {
        if (combo > 0)
        {
            LevelStatsStorage.Seve(1, combo, accuracy);
        }
        LevelStatsStorage.Seve(0, 50, 0.5f); // another level's stats stay on its own card
        OpenMenu(Level("First"), Level("Second"));
        Assert.Equal(text, Find<SoundsPanel>().Cards[1].statsText!.Text);
        Assert.True(Find<SoundsPanel>().Cards[1].statsText!.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)] // unlocked earlier by an advert
    public void OnlyOpenForAdsLevelsOutsideTheUnlockedSetAreLocked(bool openForAds, bool unlocked, bool locked)
    {
        if (unlocked)
        {
            LevelsStorage.AddNewLevel(0);
        }
        OpenMenu(Level("Song", openForAds: openForAds));
        SoundInfo card = Find<SoundsPanel>().Cards[0];
        Assert.Equal(locked, card.IsLocked);
        Assert.Equal(locked, card.WatchAdObject!.ActiveSelf);
        Assert.Equal(!locked, card.SoundInfoObject!.ActiveSelf);
        Assert.Same(locked ? card.watchAdSprite : card.playSprite, card.playImage!.Sprite);

        Tap(card.playButton!.GetComponent<Arcadence.Engine.UI.UIRect>()!);
        Assert.Equal(locked ? 1 : 0, Ads.Requests);
        Assert.Equal(locked ? Array.Empty<string>() : new[] { "StartGame song" }, Flow.Calls.Where(c => c.StartsWith("Start", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(MenuAdsResult.Closed)]
    [InlineData(MenuAdsResult.Error)]
    [InlineData(MenuAdsResult.Unavailable)]
    public void AnAdvertThatDidNotPayLeavesTheCardLocked(MenuAdsResult result)
    {
        OpenMenu(Level("Free"), Level("Locked", openForAds: true));
        SoundInfo card = Find<SoundsPanel>().Cards[1];
        card.PressPlay();
        Ads.Answer(result);
        Assert.True(card.IsLocked);
        Assert.False(LevelsStorage.HasLevel(1));
        Assert.DoesNotContain(Flow.Calls, c => c.StartsWith("Start", StringComparison.Ordinal));
        Assert.Equal(0, Count("song_unlock"));
    }

    [Fact]
    public void APaidAdvertUnlocksForGoodStartsTheSongThenReportsTheUnlock()
    {
        OpenMenu(Level("Free"), Level("LockedSong_v1", openForAds: true));
        SoundInfo card = Find<SoundsPanel>().Cards[1];
        card.PressPlay();
        Assert.DoesNotContain(Flow.Calls, c => c.StartsWith("Start", StringComparison.Ordinal));
        Ads.Answer(MenuAdsResult.Showed);

        Assert.False(card.IsLocked);
        Assert.Equal("[1]", Store.GetString(LevelsStorage.LEVELS_KEY, "?")); // written at once
        Assert.Same(card.playSprite, card.playImage!.Sprite);
        Assert.Equal("StartGame lockedsong_v1", Flow.Calls[^1]);
        Assert.Equal(1, Count("song_unlock song_name=LockedSong_v1"));

        card.PressPlay(); // from now on the card plays straight away
        Assert.Equal(1, Ads.Requests);
        Assert.Equal(2, Flow.Calls.Count(c => c == "StartGame lockedsong_v1"));
    }

    [Fact]
    public void ALevelMissingFromTheListHasNoIndexNoResultAndIsLockedWhenOpenForAds()
    {
        OpenMenu(Level("Listed"));
        SoundsPanel panel = Find<SoundsPanel>();
        SoundInfo card = panel.Cards[0];
        card.Init(Level("Stray", openForAds: true), Find<MainMenuAudioPlayer>());
        Assert.Equal(-1, card.Index);
        Assert.Null(card.levelResult);
        Assert.True(card.IsLocked);
    }
}
