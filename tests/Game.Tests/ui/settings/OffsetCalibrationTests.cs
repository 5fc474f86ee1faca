using Arcadence.Engine.Audio;
using Arcadence.Engine.Input;
using Arcadence.Engine.UI;
using GameApplication;
using GameSpace.Tests.Menu;

namespace GameSpace.Tests.Settings;

public sealed class OffsetCalibrationTests : MenuHostTest
{
    public OffsetCalibrationTests()
        : base(1.0 / 200.0)
    {
    }

    private MainMenuSettings Settings => Find<MainMenuSettings>();

    private OffsetCalibration Calibration => Settings.calibration!;

    /// <summary>Waits for the device's clock to stand <paramref name="ms"/> after a beat, then presses Space.</summary>
    private void TapAt(double ms)
    {
        AudioSource metronome = Calibration.metronome!;
        // Skip at least a third of a beat so one beat never takes two taps.
        Host.RunFrames(40);
        for (int i = 0; i < 400; i++)
        {
            double error = CalibrationMath.PhaseErrorMs(metronome.SongTime + AudioSystem.Offset, OffsetCalibration.BeatInterval);
            if (Math.Abs(error - ms) < 2.6)
            {
                break;
            }
            Host.RunFrames(1);
        }
        // The key is read at the next frame's start, one step later.
        Backend.Input.SetKey(Key.Space, true);
        Host.RunFrames(1);
        Backend.Input.SetKey(Key.Space, false);
        Host.RunFrames(1);
    }

    private void OpenCalibration(int storedOffset = 0)
    {
        Store.SetInt(ApplicationSettings.AUDIO_OFFSET_KEY, storedOffset);
        OpenMenu(Level("Song"));
        Settings.Settings();
        Host.RunFrames(1);
        Tap(Settings.calibrateButton!.GetComponent<UIRect>()!);
        Host.RunFrames(10);
    }

    [Fact]
    public void CalibrationPausesTheMusicAndClicksUntilLeft()
    {
        OpenCalibration();
        Assert.True(Settings.calibrationPanel!.ActiveSelf);
        Assert.False(Settings.settingsPanel!.ActiveSelf);
        Assert.True(Calibration.metronome!.IsPlaying);
        Assert.False(Settings.audioSource!.IsPlaying);

        Tap(Calibration.cancelButton!.GetComponent<UIRect>()!);
        Assert.False(Settings.calibrationPanel.ActiveSelf);
        Assert.True(Settings.settingsPanel.ActiveSelf);
        Assert.False(Calibration.metronome.IsPlaying);
        Assert.True(Settings.audioSource.IsPlaying);
    }

    [Theory]
    [InlineData(0, 50)]
    [InlineData(100, 50)] // measured on the device's clock, whatever offset is in use
    [InlineData(-30, -40)]
    public void TheMedianOfTheLastTapsBecomesTheOffset(int storedOffset, int tapError)
    {
        OpenCalibration(storedOffset);
        double[] errors = { tapError - 10, tapError + 5, 200, tapError, tapError + 10, tapError - 5 };
        foreach (double e in errors)
        {
            TapAt(e);
        }
        Assert.Equal(errors.Length, Calibration.Taps.Count);
        // The key lands one step (5 ms) after the frame it was pressed in.
        Assert.InRange(Calibration.Result, tapError + 5 - 4, tapError + 5 + 4);
        int result = Calibration.Result;

        Tap(Calibration.applyButton!.GetComponent<UIRect>()!);
        Assert.Equal(result, Store.GetInt(ApplicationSettings.AUDIO_OFFSET_KEY, 12345));
        Assert.Equal(result, AudioSystem.OffsetMilliseconds, 6);
        Assert.Equal(result, Settings.offsetSlider!.Value);
        Assert.True(Settings.settingsPanel!.ActiveSelf);
        Assert.True(Settings.audioSource!.IsPlaying);
    }

    [Fact]
    public void TooFewTapsGiveNoOffsetAndEscapeLeavesTheStoredOne()
    {
        OpenCalibration(storedOffset: 20);
        TapAt(60);
        TapAt(60);
        TapAt(60);
        Assert.False(Calibration.HasResult);
        Assert.False(Calibration.applyButton!.Interactable);
        Tap(Calibration.applyButton.GetComponent<UIRect>()!);
        Assert.True(Settings.calibrationPanel!.ActiveSelf);

        PressKey(Key.Escape);
        Assert.False(Settings.calibrationPanel.ActiveSelf);
        Assert.True(Settings.settingsPanel!.ActiveSelf); // Escape left only the calibration
        Assert.Equal(20, Store.GetInt(ApplicationSettings.AUDIO_OFFSET_KEY, 0));
        Assert.Equal(20, AudioSystem.OffsetMilliseconds, 6);
    }

    [Fact]
    public void TheSettingsButtonClosesTheCalibrationOnTheWayToTheList()
    {
        OpenCalibration();
        Settings.Settings();
        Assert.False(Settings.calibrationPanel!.ActiveSelf);
        Assert.True(Settings.soundsPanel!.ActiveSelf);
        Assert.False(Calibration.metronome!.IsPlaying);
        Assert.True(Settings.audioSource!.IsPlaying);
    }
}
