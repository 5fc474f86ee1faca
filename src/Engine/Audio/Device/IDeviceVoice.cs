namespace Arcadence.Engine.Audio.Device;

/// <summary>
/// One playing instance of a clip on the device (a music stream). Stopped → Play → playing ⇄
/// paused → Stop or the end of the clip → stopped at position 0. A voice held by the backend's
/// global pause keeps its own state; only the device stands still.
/// </summary>
public interface IDeviceVoice : IDisposable
{
    IDeviceClip Clip { get; }

    /// <summary>Playing and not paused (the backend's global pause does not change it).</summary>
    bool IsPlaying { get; }

    bool IsPaused { get; }

    /// <summary>The playback position the device reports, in seconds. Moves in device-sized steps
    /// on a real device; stands still at first after <see cref="Play"/> until the device starts.</summary>
    double Position { get; }

    /// <summary>0 to 1, applied at once.</summary>
    float Volume { get; set; }

    bool Loop { get; set; }

    /// <summary>Starts a stopped voice from its position (0, or where a seek put it); restarts
    /// from 0 a playing or paused one.</summary>
    void Play();

    void Pause();

    /// <summary>Resumes a paused voice; nothing on a playing or stopped one.</summary>
    void Resume();

    /// <summary>Stops and rewinds to 0.</summary>
    void Stop();

    /// <summary>Moves the position (clamped into the clip) and returns where the device says it
    /// now is, which can be slightly short of the target.</summary>
    double Seek(double seconds);
}
