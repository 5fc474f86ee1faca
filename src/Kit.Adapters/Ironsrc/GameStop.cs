using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Velmora.Kelvara.Core;

namespace Velmora.Kelvara.Ironsrc;

/// <summary>
/// Stops game time and sound while a full-screen advert is on screen and gives back exactly the
/// time scale and global sound pause it found, when the configuration asks for it.
/// </summary>
internal sealed class GameStop
{
    /// <summary>The game time scale found when the advert opened.</summary>
    public float gameTimeScale = 1f;

    /// <summary>The global sound pause found when the advert opened.</summary>
    public bool soundPause;

    /// <summary>This stop has frozen the game and not yet restarted it.</summary>
    public bool paused;

    public void PauseGame()
    {
        if (paused || !PauseGameSound())
        {
            return;
        }
        gameTimeScale = Time.TimeScale;
        soundPause = AudioListener.Pause;
        Time.TimeScale = 0f;
        AudioListener.Pause = true;
        paused = true;
    }

    public void ResumeGame()
    {
        if (!paused || !PauseGameSound())
        {
            return;
        }
        Time.TimeScale = gameTimeScale;
        AudioListener.Pause = soundPause;
        paused = false;
    }

    // Without the service or its asset, the asset's default holds.
    private static bool PauseGameSound() => Bootstrap.GetService<IronSourceService>()?.configuration?.pauseGameSound ?? true;
}
