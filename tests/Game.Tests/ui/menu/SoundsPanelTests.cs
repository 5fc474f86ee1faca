using Arcadence.Engine;
using Arcadence.Engine.Input;
using Arcadence.Engine.UI;
using GameSpace.Levels;

namespace GameSpace.Tests.Menu;

public sealed class SoundsPanelTests : MenuHostTest
{
    private static LevelData[] Many(int count) =>
        Enumerable.Range(0, count).Select(i => Level("Song" + (char)('A' + i))).ToArray();

    [Fact]
    public void MenuStartBuildsOneCardPerLevelPlaysTheFirstAndReportsTheLaunch()
    {
        Time.TimeScale = 0f;
        OpenMenu(Level("First"), Level("Second"), Level("Third"));
        SoundsPanel panel = Find<SoundsPanel>();
        Assert.Equal(new[] { "First", "Second", "Third" }, panel.Cards.Select(c => c.SoundNameText!.Text));
        Assert.Equal(new[] { 0, 1, 2 }, panel.Cards.Select(c => c.Index));
        Assert.Equal("First", Find<MainMenuAudioPlayer>().GetSoundName());
        Assert.True(Find<MainMenuAudioPlayer>().audioSource!.IsPlaying);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(new[] { "ApplicationLoaded" }, Flow.Calls);
        var order = Logs.Entries.Select(e => e.Message)
            .Where(m => m.StartsWith("Analytics: first_", StringComparison.Ordinal) || m.StartsWith("Analytics: last_", StringComparison.Ordinal))
            .Select(m => m.Split(' ')[1]).ToList();
        Assert.Equal(new[] { "first_play_date", "last_play_date" }, order);
    }

    [Fact]
    public void EnterStartsTheFocusedCardWhichTheArrowsMove()
    {
        OpenMenu(Level("First"), Level("Second"), Level("Third", openForAds: true));
        SoundsPanel panel = Find<SoundsPanel>();
        Assert.Equal(0, panel.FocusedIndex);
        Assert.True(panel.Cards[0].Focused);

        PressKey(Key.Down);
        PressKey(Key.Enter);
        Assert.Equal("StartGame second", Flow.Calls[^1]);

        PressKey(Key.Down);
        PressKey(Key.Down); // stops at the last card
        Assert.Equal(2, panel.FocusedIndex);
        PressKey(Key.Enter); // a locked card asks for its advert, as its button does
        Assert.Equal(1, Ads.Requests);

        PressKey(Key.Up);
        Assert.Equal(new[] { false, true, false }, panel.Cards.Select(c => c.Focused));
    }

    [Fact]
    public void KeysDoNothingUnderAnAdvertAndWorkAgainOnceItHasGone()
    {
        var advert = new FakeAdvertScreen();
        AdvertOverlay.Create(advert);
        OpenMenu(Level("First"), Level("Second"));
        advert.IsShowing = true;
        PressKey(Key.Down);
        PressKey(Key.Enter);
        Assert.Equal(0, Find<SoundsPanel>().FocusedIndex);
        Assert.DoesNotContain(Flow.Calls, c => c.StartsWith("Start", StringComparison.Ordinal));

        advert.IsShowing = false;
        PressKey(Key.Enter);
        Assert.Equal("StartGame first", Flow.Calls[^1]);
    }

    [Fact]
    public void EnterDoesNothingWhileTheSettingsAreOpen()
    {
        OpenMenu(Level("First"));
        Find<MainMenuSettings>().Settings();
        Host.RunFrames(1);
        PressKey(Key.Enter);
        Assert.DoesNotContain(Flow.Calls, c => c.StartsWith("Start", StringComparison.Ordinal));
    }

    [Fact]
    public void PointerFocusesTheCardItMovesOver()
    {
        OpenMenu(Many(3));
        SoundsPanel panel = Find<SoundsPanel>();
        UIRect second = panel.Cards[1].GetComponent<UIRect>()!;
        Backend.Input.MousePosition = new System.Numerics.Vector2(second.WorldRect.X + 40f, second.WorldRect.Y + 20f);
        Host.RunFrames(2);
        Assert.Equal(1, panel.FocusedIndex);
    }

    [Fact]
    public void WheelScrollsTheListAndTheKeyboardKeepsTheFocusedCardInView()
    {
        OpenMenu(Many(10));
        SoundsPanel panel = Find<SoundsPanel>();
        UIScrollList list = panel.scrollList!;
        UIRect view = list.GetComponent<UIRect>()!;
        Backend.Input.MousePosition = new System.Numerics.Vector2(30f, view.WorldRect.Y + 30f);
        Host.RunFrames(1);

        Backend.Input.Scroll(-2f); // towards the user: down the list
        Host.RunFrames(1);
        Assert.Equal(2 * list.WheelStep, list.ScrollOffset);
        Backend.Input.Scroll(5f);
        Host.RunFrames(1);
        Assert.Equal(0f, list.ScrollOffset);
        Backend.Input.MousePosition = new System.Numerics.Vector2(270f, 40f); // over the header
        Host.RunFrames(1);
        Backend.Input.Scroll(-1f);
        Host.RunFrames(1);
        Assert.Equal(list.WheelStep, list.ScrollOffset);
        Backend.Input.Scroll(1f);
        Host.RunFrames(1);

        for (int i = 0; i < 9; i++)
        {
            PressKey(Key.Down);
        }
        Assert.Equal(list.MaxOffset, list.ScrollOffset, 3);
        UIRect last = panel.Cards[9].GetComponent<UIRect>()!;
        Assert.True(last.WorldRect.Y + last.WorldRect.Height <= view.WorldRect.Y + view.WorldRect.Height - panel.bottomPadding + 0.5f);
        PressKey(Key.Up);
        Assert.Equal(list.MaxOffset, list.ScrollOffset, 3); // still in view: no jump
        for (int i = 0; i < 9; i++)
        {
            PressKey(Key.Up);
        }
        Assert.Equal(0f, list.ScrollOffset, 3);
    }

    [Theory]
    [InlineData(0, "SongB", "SongC")]
    [InlineData(1, "SongC", "SongD")]
    [InlineData(2, "SongD", "SongA")] // next-to-last: the last and the first
    [InlineData(3, "SongA", "SongB")] // last: the first and the second
    [InlineData(-1, "SongA", "SongB")] // no play under the results
    public void SuggestionsAreTheNextTwoLevelsWrappingToTheStart(int current, string first, string second)
    {
        OpenMenu(Many(4));
        Flow.CurrentLevel = current >= 0 ? Flow.Levels[current] : null;
        SoundsPanel panel = Find<SoundsPanel>();
        panel.NextSongInit();
        Host.RunFrames(1);
        Assert.Equal(new[] { first, second }, panel.Cards.Select(c => c.LevelData!.AudioClip!.Name));
        Assert.All(panel.Cards, c => Assert.False(c.soundButton!.GameObject.ActiveSelf));
        Assert.Equal(1, Count($"song_suggest_show song_name_1={first} song_name_2={second}"));
    }

    [Fact]
    public void ASuggestionStartsTheNextSongAfterItsAnalytics()
    {
        AnalyticsManager.SongPreview = null;
        OpenMenu(Many(3));
        Flow.CurrentLevel = Flow.Levels[0];
        SoundsPanel panel = Find<SoundsPanel>();
        panel.NextSongInit();
        Host.RunFrames(1);
        panel.Cards[1].PressPlay();
        Assert.Equal("StartNextSound songc", Flow.Calls[^1]);
        // Never previewed in the menu: only the suggestion press is reported.
        Assert.Equal(0, Count("song_preview_click"));
        Assert.Equal(1, Count("song_suggest_click song_name=SongC"));
    }

    [Fact]
    public void ALockedSuggestionUnlockedByAnAdvertStartsNext()
    {
        OpenMenu(Level("First"), Level("Second", openForAds: true));
        SoundsPanel panel = Find<SoundsPanel>();
        panel.NextSongInit();
        Host.RunFrames(1);
        SoundInfo locked = panel.Cards[1];
        Assert.True(locked.IsLocked);
        locked.PressPlay();
        Ads.Answer(MenuAdsResult.Showed);
        Assert.Equal("StartNextSound second", Flow.Calls[^1]);
        Assert.True(GameApplication.LevelsStorage.HasLevel(1));
    }

    [Fact]
    public void AnEmptyListBuildsNothingAndStaysSilent()
    {
        OpenMenu();
        Assert.Empty(Find<SoundsPanel>().Cards);
        Assert.Equal("null", Find<MainMenuAudioPlayer>().GetSoundName());
        PressKey(Key.Enter);
        Find<SoundsPanel>().NextSongInit();
        Assert.Equal(1, Count("no suggestions"));
    }
}
