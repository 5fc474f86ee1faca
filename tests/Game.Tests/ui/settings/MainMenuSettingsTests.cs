using Arcadence.Engine.Audio;
using Arcadence.Engine.Input;
using Arcadence.Engine.UI;
using GameApplication;
using GameSpace.Tests.Menu;

namespace GameSpace.Tests.Settings;

public sealed class MainMenuSettingsTests : MenuHostTest
{
    private MainMenuSettings Settings => Find<MainMenuSettings>();

    private (bool List, bool Settings, bool About) Shown()
    {
        MainMenuSettings s = Settings;
        return (s.soundsPanel!.ActiveSelf, s.settingsPanel!.ActiveSelf, s.aboutUsPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData("", true, false, false)]
    [InlineData("Settings", false, true, false)]
    [InlineData("Settings Settings", true, false, false)]
    [InlineData("Settings AboutUs", false, false, true)]
    [InlineData("Settings AboutUs Settings", true, false, false)] // the settings button closes the about panel too
    [InlineData("Settings AboutUs BackToSettingsPanel", false, true, false)]
    [InlineData("Settings BackToSoundsPanel", true, false, false)]
    [InlineData("Settings TermOfService PrivacyPolicy", false, true, false)]
    public void ButtonsSwitchThePanels(string presses, bool list, bool settings, bool about)
    {
        OpenMenu(Level("Song"));
        MainMenuSettings s = Settings;
        var buttons = new Dictionary<string, UIButton>
        {
            ["Settings"] = s.settingsButton!,
            ["AboutUs"] = s.aboutUsButton!,
            ["BackToSettingsPanel"] = s.aboutUsBackButton!,
            ["BackToSoundsPanel"] = s.settingsBackButton!,
            ["TermOfService"] = s.termOfServiceButton!,
            ["PrivacyPolicy"] = s.privacyPolicyButton!,
        };
        foreach (string press in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Tap(buttons[press].GetComponent<UIRect>()!);
        }
        Assert.Equal((list, settings, about), Shown());
    }

    [Fact]
    public void EscapeStepsBackOnePanel()
    {
        OpenMenu(Level("Song"));
        Settings.Settings();
        Settings.AboutUs();
        PressKey(Key.Escape);
        Assert.Equal((false, true, false), Shown());
        PressKey(Key.Escape);
        Assert.Equal((true, false, false), Shown());
    }

    [Fact]
    public void WithNoStoredVolumeTheSliderAndTheMusicStartAtFull()
    {
        OpenMenu(Level("Song"));
        Assert.Equal(1f, Settings.volumeSlider!.Value);
        Assert.Equal(1f, Settings.audioSource!.Volume);
        Assert.Equal("100%", Settings.volumeText!.Text);
    }

    [Fact]
    public void AVolumeChangeIsHeardAtOnceStoredAndShownAfterARestart()
    {
        OpenMenu(Level("Song"));
        UISlider slider = Settings.volumeSlider!;
        UIRect bar = slider.GetComponent<UIRect>()!;
        Settings.Settings();
        Host.RunFrames(2);
        // Pressing 30 % of the way along the bar.
        Backend.Input.MousePosition = new System.Numerics.Vector2(bar.WorldRect.X + bar.WorldRect.Width * 0.3f, bar.WorldRect.Y + bar.WorldRect.Height * 0.5f);
        Host.RunFrames(1);
        Backend.Input.SetButton(MouseButton.Left, true);
        Host.RunFrames(2);
        Backend.Input.SetButton(MouseButton.Left, false);
        Host.RunFrames(1);

        Assert.Equal(0.3f, slider.Value, 3);
        Assert.Equal(0.3f, Settings.audioSource!.Volume, 3);
        Assert.Equal(0.3f, Store.GetFloat(ApplicationSettings.SOUND_VOLUME_KEY, -1f), 3);
        // The next song: the game manager puts its music and beat sounds at the stored volume.
        var game = new Arcadence.Engine.GameObject("Game").AddComponent<GameSpace.Initialization.GameManager>();
        game.audioSource = game.AddComponent<AudioSource>();
        game.audioSourceForBeats = game.AddComponent<AudioSource>();
        game.SetSoundVolume();
        Assert.Equal(0.3f, game.audioSource.Volume, 3);
        Assert.Equal(0.3f, game.audioSourceForBeats.Volume, 3);
        Arcadence.Engine.GameObject.Destroy(game.GameObject);

        Host.Scenes.UnloadSceneAsync(Scenes.GameScenes.MainMenu);
        Host.RunFrames(2);
        Host.Scenes.LoadSceneNow(Scenes.GameScenes.MainMenu);
        Host.RunFrames(2);
        Assert.Equal(0.3f, Settings.volumeSlider!.Value, 3);
        Assert.Equal(0.3f, Settings.audioSource!.Volume, 3);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(120, 120)]
    [InlineData(-400, -250)] // a hand-edited store is kept in range
    public void TheStoredOffsetIsShownAndAppliedWhenTheMenuStarts(int? stored, int applied)
    {
        if (stored is int ms)
        {
            Store.SetInt(ApplicationSettings.AUDIO_OFFSET_KEY, ms);
        }
        OpenMenu(Level("Song"));
        Assert.Equal(applied, AudioSystem.OffsetMilliseconds, 6);
        Assert.Equal(applied, Settings.offsetSlider!.Value);
    }

    [Theory]
    [InlineData(40f, 40, "+40 ms")]
    [InlineData(-37.6f, -38, "-38 ms")]
    [InlineData(0f, 0, "0 ms")]
    [InlineData(999f, 250, "+250 ms")]
    public void MovingTheOffsetSliderStoresAndShiftsTheSongClock(float value, int ms, string shown)
    {
        Store.SetInt(ApplicationSettings.AUDIO_OFFSET_KEY, 10);
        OpenMenu(Level("Song"));
        Settings.offsetSlider!.Value = value;
        Assert.Equal(ms, Store.GetInt(ApplicationSettings.AUDIO_OFFSET_KEY, 12345));
        Assert.Equal(ms / 1000.0, AudioSystem.Offset, 6);
        Assert.Equal(shown, Settings.offsetText!.Text);
    }

    [Fact]
    public void FullscreenSwitchTogglesTheWindowAndIsAppliedAtTheNextStart()
    {
        OpenMenu(Level("Song"));
        Settings.Settings();
        Host.RunFrames(1);
        Tap(Settings.fullscreenButton!.GetComponent<UIRect>()!);
        Assert.True(Backend.Window.Fullscreen);
        Assert.True(Settings.fullscreenSwitch!.On);
        Assert.Equal(1, Store.GetInt(ApplicationSettings.FULLSCREEN_KEY, 0));

        Backend.Window.ToggleFullscreen(); // as F11 does, behind the switch's back
        Host.RunFrames(1);
        Assert.False(Settings.fullscreenSwitch.On);
        Assert.Equal(0, Store.GetInt(ApplicationSettings.FULLSCREEN_KEY, 1));
        Tap(Settings.fullscreenButton.GetComponent<UIRect>()!);
        Assert.True(Backend.Window.Fullscreen);

        Host.Scenes.UnloadSceneAsync(Scenes.GameScenes.MainMenu);
        Host.RunFrames(1);
        Backend.Window.ToggleFullscreen(); // a new launch starts windowed
        Host.RunFrames(1);
        Host.Scenes.LoadSceneNow(Scenes.GameScenes.MainMenu);
        Host.RunFrames(2);
        Assert.True(Backend.Window.Fullscreen);
        Assert.True(Settings.fullscreenSwitch!.On);
    }

    [Theory]
    [InlineData(null, "solid")]
    [InlineData("solid", "flat")]
    [InlineData("cubes", "solid")]
    public void TheObstacleSwitchStoresTheStyleTheNextPlayBuilds(string? stored, string after)
    {
        if (stored != null)
        {
            Store.SetString(ApplicationSettings.OBSTACLE_STYLE_KEY, stored);
        }
        OpenMenu(Level("Song"));
        Settings.Settings();
        Host.RunFrames(1);
        Assert.Equal(stored == "solid", Settings.obstacleStyleSwitch!.On);
        Tap(Settings.obstacleStyleButton!.GetComponent<UIRect>()!);
        Assert.Equal(after, Store.GetString(ApplicationSettings.OBSTACLE_STYLE_KEY, "?"));
        Assert.Equal(after == "solid", Settings.obstacleStyleSwitch.On);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheReduceMotionSwitchIsTappableAndStored(bool stored)
    {
        ApplicationSettings.ReduceMotion = stored;
        OpenMenu(Level("Song"));
        Settings.Settings();
        Host.RunFrames(1);
        Assert.Equal(stored, Settings.reduceMotionSwitch!.On);
        Tap(Settings.reduceMotionButton!.GetComponent<UIRect>()!);
        Assert.Equal(!stored, ApplicationSettings.ReduceMotion);
        Assert.Equal(!stored, Settings.reduceMotionSwitch.On);
    }
}
