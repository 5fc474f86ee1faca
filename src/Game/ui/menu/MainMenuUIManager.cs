using Arcadence.Engine;

/// <summary>Starts the main menu: the song list, the menu music, the clock and the first-launch bookkeeping.</summary>
public sealed class MainMenuUIManager : Component
{
    internal SoundsPanel? soundsPanel;
    internal MainMenuAudioPlayer? audioPlayer;

    protected override void Start()
    {
        if (soundsPanel != null && audioPlayer != null)
        {
            soundsPanel.Init(audioPlayer);
        }
        audioPlayer?.Init();
        Time.TimeScale = 1f;
        MenuFlow.Current.ApplicationLoaded();
        AnalyticsManager.First_play_date();
        AnalyticsManager.Last_play_date();
    }
}
