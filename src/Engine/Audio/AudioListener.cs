using Arcadence.Engine.Hosting;

namespace Arcadence.Engine.Audio;

/// <summary>The whole game's sound: a global pause and a master volume, kept on the running host
/// (<see cref="EngineHost.Listener"/>) and applied to its audio system. Settings made outside any
/// host are adopted by the next host built.</summary>
public static class AudioListener
{
    private static readonly ListenerSettings outsideAnyHost = new();

    internal static ListenerSettings Settings => EngineHost.Current?.Listener ?? outsideAnyHost;

    /// <summary>Holds every source and one-shot where it is (sources stay "playing" and their song
    /// clocks stand still); one-shots played meanwhile are dropped.</summary>
    public static bool Pause
    {
        get => Settings.Pause;
        set
        {
            Settings.Pause = value;
            if (AudioSystem.Current is { } system)
                system.Backend.Paused = value;
        }
    }

    /// <summary>Master volume, 0 to 1.</summary>
    public static float Volume
    {
        get => Settings.Volume;
        set
        {
            Settings.Volume = value;
            if (AudioSystem.Current is { } system)
                system.Backend.MasterVolume = Settings.Volume;
        }
    }

    /// <summary>The settings made outside any host, copied into each new host.</summary>
    internal static ListenerSettings OutsideAnyHost => outsideAnyHost;

    /// <summary>Not paused, full volume; for tests and a host that restarts.</summary>
    public static void Reset()
    {
        Pause = false;
        Volume = 1f;
    }
}
