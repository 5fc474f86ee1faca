namespace Arcadence.Engine.Audio;

/// <summary>The whole game's sound: a global pause and a master volume. Kept across hosts and
/// applied to each audio system when it starts.</summary>
public static class AudioListener
{
    private static bool pause;
    private static float volume = 1f;

    /// <summary>Holds every source and one-shot where it is (sources stay "playing" and their song
    /// clocks stand still); one-shots played meanwhile are dropped.</summary>
    public static bool Pause
    {
        get => pause;
        set
        {
            pause = value;
            if (AudioSystem.Current is { } system)
                system.Backend.Paused = value;
        }
    }

    /// <summary>Master volume, 0 to 1.</summary>
    public static float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (AudioSystem.Current is { } system)
                system.Backend.MasterVolume = volume;
        }
    }

    /// <summary>Not paused, full volume; for tests and a host that restarts.</summary>
    public static void Reset()
    {
        Pause = false;
        Volume = 1f;
    }
}
