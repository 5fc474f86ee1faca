using System.Globalization;
using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Input;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;
using GameApplication;
using InputFacade = Arcadence.Engine.Input.Input;

/// <summary>
/// The settings part of the menu: switches between the song list, the settings and the about
/// panels, and keeps the volume slider, the audio offset, the fullscreen switch and the menu's
/// music in step with the stored settings, storing every change.
/// </summary>
public sealed class MainMenuSettings : Component
{
    internal GameObject? soundsPanel;
    internal GameObject? settingsPanel;
    internal GameObject? aboutUsPanel;
    internal UIButton? settingsButton;
    internal UIButton? settingsBackButton;
    internal UIButton? aboutUsButton;
    internal UIButton? aboutUsBackButton;
    internal UIButton? termOfServiceButton;
    internal UIButton? privacyPolicyButton;
    internal UISlider? volumeSlider;
    internal AudioSource? audioSource;

    // Beyond the volume: the audio offset with its calibration screen, and the fullscreen switch.
    internal UILabel? volumeText;
    internal UISlider? offsetSlider;
    internal UILabel? offsetText;
    internal UIButton? calibrateButton;
    internal GameObject? calibrationPanel;
    internal OffsetCalibration? calibration;
    internal UIButton? fullscreenButton;
    internal MenuSwitch? fullscreenSwitch;
    internal UIButton? obstacleStyleButton;
    internal MenuSwitch? obstacleStyleSwitch;
    internal UIButton? reduceMotionButton;
    internal MenuSwitch? reduceMotionSwitch;
    internal UIButton? glowButton;
    internal UILabel? glowText;

    private bool musicPausedForCalibration;

    public void Settings()
    {
        if (soundsPanel == null)
        {
            return;
        }
        if (soundsPanel.ActiveSelf)
        {
            soundsPanel.SetActive(false);
            settingsPanel?.SetActive(true);
        }
        else
        {
            CloseCalibration();
            soundsPanel.SetActive(true);
            settingsPanel?.SetActive(false);
            aboutUsPanel?.SetActive(false);
        }
    }

    public void AboutUs()
    {
        settingsPanel?.SetActive(false);
        aboutUsPanel?.SetActive(true);
    }

    public void BackToSettingsPanel()
    {
        settingsPanel?.SetActive(true);
        aboutUsPanel?.SetActive(false);
    }

    public void BackToSoundsPanel()
    {
        soundsPanel?.SetActive(true);
        settingsPanel?.SetActive(false);
    }

    public void TermOfService() { }

    public void PrivacyPolicy() { }

    /// <summary>Reads the stored volume onto the menu's music, then onto the slider.</summary>
    public void SetVolume()
    {
        float volume = ApplicationSettings.SoundVolume;
        if (audioSource != null)
        {
            audioSource.Volume = volume;
        }
        if (volumeSlider != null)
        {
            volumeSlider.Value = volume;
        }
        ShowVolume();
    }

    /// <summary>Stores the slider's volume and plays the menu's music at it.</summary>
    public void ChangeVolume()
    {
        if (volumeSlider == null)
        {
            return;
        }
        ApplicationSettings.SoundVolume = volumeSlider.Value;
        if (audioSource != null)
        {
            audioSource.Volume = volumeSlider.Value;
        }
        ShowVolume();
    }

    /// <summary>Stores the slider's offset and shifts the song clock by it at once.</summary>
    public void ChangeOffset()
    {
        if (offsetSlider == null)
        {
            return;
        }
        SetOffset((int)MathF.Round(offsetSlider.Value));
    }

    /// <summary>Opens the calibration screen; the menu's music pauses while the metronome clicks.</summary>
    public void Calibrate()
    {
        if (calibration == null)
        {
            return;
        }
        settingsPanel?.SetActive(false);
        calibrationPanel?.SetActive(true);
        if (audioSource != null && audioSource.IsPlaying)
        {
            audioSource.Pause();
            musicPausedForCalibration = true;
        }
        calibration.Begin();
    }

    public void ToggleFullscreen()
    {
        IWindowBackend? window = EngineHost.Current?.Backend.Window;
        if (window == null)
        {
            return;
        }
        window.ToggleFullscreen();
        ApplicationSettings.Fullscreen = window.Fullscreen;
        if (fullscreenSwitch != null)
        {
            fullscreenSwitch.On = window.Fullscreen;
        }
    }

    /// <summary>Turns the camera shake and the edge flashes of hits off or back on.</summary>
    public void ToggleReduceMotion()
    {
        bool reduce = !ApplicationSettings.ReduceMotion;
        ApplicationSettings.ReduceMotion = reduce;
        if (reduceMotionSwitch != null)
        {
            reduceMotionSwitch.On = reduce;
        }
    }

    /// <summary>Switches the simple obstacles between flat arcs and solid slabs; the next play uses the choice.</summary>
    public void ToggleObstacleStyle()
    {
        bool solid = ApplicationSettings.ObstacleStyle != ApplicationSettings.SolidStyle;
        ApplicationSettings.ObstacleStyle = solid ? ApplicationSettings.SolidStyle : ApplicationSettings.FlatStyle;
        if (obstacleStyleSwitch != null)
        {
            obstacleStyleSwitch.On = solid;
        }
    }

    /// <summary>Steps the glow off → low → high → off; it applies from the next frame drawn.</summary>
    public void CycleGlow()
    {
        GlowLevel next = ApplicationSettings.Glow switch
        {
            GlowLevel.Off => GlowLevel.Low,
            GlowLevel.Low => GlowLevel.High,
            _ => GlowLevel.Off,
        };
        ApplicationSettings.Glow = next;
        RenderSystem.Glow = next;
        ShowGlow(next);
    }

    private void ShowGlow(GlowLevel level)
    {
        if (glowText != null)
        {
            glowText.Text = level switch
            {
                GlowLevel.Off => "Off",
                GlowLevel.Low => "Low",
                _ => "High",
            };
        }
    }

    protected override void Start()
    {
        Bind(settingsButton, Settings);
        Bind(glowButton, CycleGlow);
        ShowGlow(ApplicationSettings.Glow);
        Bind(obstacleStyleButton, ToggleObstacleStyle);
        if (obstacleStyleSwitch != null)
        {
            obstacleStyleSwitch.On = ApplicationSettings.ObstacleStyle == ApplicationSettings.SolidStyle;
        }
        Bind(reduceMotionButton, ToggleReduceMotion);
        if (reduceMotionSwitch != null)
        {
            reduceMotionSwitch.On = ApplicationSettings.ReduceMotion;
        }
        Bind(aboutUsButton, AboutUs);
        Bind(aboutUsBackButton, BackToSettingsPanel);
        Bind(termOfServiceButton, () => { });
        Bind(privacyPolicyButton, () => { });
        Bind(settingsBackButton, BackToSoundsPanel);
        volumeSlider?.OnValueChanged.AddListener(_ => ChangeVolume());
        SetVolume();

        Bind(calibrateButton, Calibrate);
        Bind(fullscreenButton, ToggleFullscreen);
        offsetSlider?.OnValueChanged.AddListener(_ => ChangeOffset());
        SetOffset(ApplicationSettings.AudioOffsetMs);
        ApplyStoredFullscreen();
        if (calibration != null)
        {
            calibration.Applied += OnCalibrationApplied;
            calibration.Cancelled += CloseCalibration;
        }
    }

    protected override void Update()
    {
        FollowWindow();
        // Escape steps back one panel.
        if (!InputFacade.GetKeyDown(Key.Escape))
        {
            return;
        }
        if (calibrationPanel is { ActiveSelf: true })
        {
            CloseCalibration();
        }
        else if (aboutUsPanel is { ActiveSelf: true })
        {
            BackToSettingsPanel();
        }
        else if (settingsPanel is { ActiveSelf: true })
        {
            BackToSoundsPanel();
        }
    }

    protected override void OnDestroy()
    {
        if (calibration != null)
        {
            calibration.Applied -= OnCalibrationApplied;
            calibration.Cancelled -= CloseCalibration;
        }
    }

    private void OnCalibrationApplied(int offset)
    {
        SetOffset(offset);
        CloseCalibration();
    }

    private void CloseCalibration()
    {
        if (calibrationPanel is not { ActiveSelf: true })
        {
            return;
        }
        calibration?.End();
        calibrationPanel.SetActive(false);
        settingsPanel?.SetActive(true);
        if (musicPausedForCalibration)
        {
            audioSource?.UnPause();
            musicPausedForCalibration = false;
        }
    }

    private void SetOffset(int milliseconds)
    {
        int stored = Math.Clamp(milliseconds, -250, 250);
        ApplicationSettings.AudioOffsetMs = stored;
        AudioSystem.OffsetMilliseconds = stored;
        offsetSlider?.SetValueWithoutNotify(stored);
        if (offsetText != null)
        {
            offsetText.Text = string.Format(CultureInfo.InvariantCulture, "{0:+0;-0;0} ms", stored);
        }
    }

    private void ApplyStoredFullscreen()
    {
        IWindowBackend? window = EngineHost.Current?.Backend.Window;
        if (window != null && window.Fullscreen != ApplicationSettings.Fullscreen)
        {
            window.ToggleFullscreen();
        }
        if (fullscreenSwitch != null)
        {
            fullscreenSwitch.On = window?.Fullscreen ?? false;
        }
    }

    /// <summary>F11 switches the window by itself: the switch shows it and the choice is kept.</summary>
    private void FollowWindow()
    {
        IWindowBackend? window = EngineHost.Current?.Backend.Window;
        if (window == null || fullscreenSwitch == null || fullscreenSwitch.On == window.Fullscreen)
        {
            return;
        }
        fullscreenSwitch.On = window.Fullscreen;
        ApplicationSettings.Fullscreen = window.Fullscreen;
    }

    private void ShowVolume()
    {
        if (volumeText != null && volumeSlider != null)
        {
            volumeText.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", (int)MathF.Round(volumeSlider.Value * 100f));
        }
    }

    private static void Bind(UIButton? button, Action action)
    {
        if (button != null)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(action);
        }
    }
}
