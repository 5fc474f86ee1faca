
namespace GameSpace.Tests.Menu;

public sealed class PreviewTests : MenuHostTest
{
    private void Preview(int card)
    {
        Find<SoundsPanel>().Cards[card].soundButton!.Click();
    }

    private void RunSeconds(double seconds) => Host.RunFrames((int)Math.Round(seconds * 60));

    [Fact]
    public void PreviewSwitchesTheMusicAndCountsAfterTwoSeconds()
    {
        OpenMenu(Level("First"), Level("Second"));
        Preview(1);
        Assert.Equal("Second", Find<MainMenuAudioPlayer>().GetSoundName());
        RunSeconds(1.9);
        Assert.Equal(0, Count("song_preview song_name=Second"));
        RunSeconds(0.15);
        Assert.Equal(1, Count("song_preview song_name=Second"));
    }

    [Fact]
    public void PreviewOfTheSongAlreadyPlayingDoesNotRestartItAndStillCounts()
    {
        OpenMenu(Level("First"), Level("Second"));
        var source = Find<MainMenuAudioPlayer>().audioSource!;
        RunSeconds(0.5);
        float before = source.Time;
        Preview(0);
        Host.RunFrames(1);
        Assert.True(source.Time >= before, $"restarted: {source.Time} < {before}");
        RunSeconds(2.1);
        Assert.Equal(1, Count("song_preview song_name=First"));
    }

    [Fact]
    public void APreviewReplacedWithinTwoSecondsIsNotCounted()
    {
        OpenMenu(Level("First"), Level("Second"));
        Preview(1);
        RunSeconds(1);
        Preview(0);
        RunSeconds(2.1);
        Assert.Equal(0, Count("song_preview song_name=Second"));
        Assert.Equal(1, Count("song_preview song_name=First"));
    }

    [Fact]
    public void APreviewStillCountsWhenTheSettingsOpenMeanwhileButNotOnceTheMenuIsGone()
    {
        OpenMenu(Level("First"), Level("Second"), Level("Third"));
        Preview(1);
        RunSeconds(1);
        Find<MainMenuSettings>().Settings();
        RunSeconds(1.1);
        Assert.Equal(1, Count("song_preview song_name=Second"));

        Find<MainMenuSettings>().Settings();
        Preview(2);
        RunSeconds(1);
        Host.Scenes.UnloadSceneAsync(Scenes.GameScenes.MainMenu);
        RunSeconds(1.5);
        Assert.Equal(0, Count("song_preview song_name=Third"));
        Assert.Equal(0, Logs.Count(Arcadence.Engine.Diagnostics.LogType.Error) + Logs.Count(Arcadence.Engine.Diagnostics.LogType.Exception));
    }

    [Fact]
    public void ThePreviewButtonShowsWhichSongIsPlaying()
    {
        OpenMenu(Level("First"), Level("Second"));
        SoundsPanel panel = Find<SoundsPanel>();
        Preview(1);
        Host.RunFrames(1);
        Assert.Same(panel.Cards[0].previewSprite, panel.Cards[0].soundImage!.Sprite);
        Assert.Same(panel.Cards[1].previewingSprite, panel.Cards[1].soundImage!.Sprite);
    }
}
