namespace Arcadence.Engine.Audio;

/// <summary>The whole game's sound settings as one host holds them: a global pause, a master
/// volume and the output latency. <see cref="AudioListener"/> and <see cref="AudioSystem.Offset"/>
/// read and set the running host's.</summary>
public sealed class ListenerSettings
{
    private float volume = 1f;
    private double offset;

    public bool Pause { get; set; }

    /// <summary>Master volume, 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Seconds by which the sound is heard after the device reports it; see <see cref="AudioSystem.Offset"/>.</summary>
    public double Offset
    {
        get => offset;
        set => offset = double.IsFinite(value) ? value : 0;
    }

    internal ListenerSettings Copy() => new() { Pause = Pause, Volume = Volume, Offset = Offset };
}
