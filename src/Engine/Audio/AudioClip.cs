using Arcadence.Engine.Audio.Device;
using Arcadence.Engine.Diagnostics;

namespace Arcadence.Engine.Audio;

/// <summary>
/// A sound: a song or a hit sound. The audio backend holds its samples. <see cref="Load"/> and
/// <see cref="Create"/> never throw on bad input: they log an error saying what and why and
/// return null, so a bad file leaves one sound out and the game goes on.
/// </summary>
public sealed class AudioClip : IDisposable
{
    /// <summary>A clip known only by its facts: it plays silence for its length.</summary>
    public AudioClip(string name, float length, int channels, int frequency)
        : this(new SilentClip(name, new ClipInfo(Math.Max(0, length), channels, frequency)))
    {
    }

    internal AudioClip(IDeviceClip device, string? name = null)
    {
        Device = device;
        Name = string.IsNullOrEmpty(name) ? device.Name : name;
        Length = (float)device.Length;
        Channels = device.Channels;
        Frequency = device.SampleRate;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public int Channels { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int Frequency { get; }

    /// <summary>Sample rate in Hz (same as <see cref="Frequency"/>).</summary>
    public int SampleRate => Frequency;

    /// <summary>True after <see cref="Unload"/>; an unloaded clip no longer plays.</summary>
    public bool IsUnloaded => Device.IsDisposed;

    internal IDeviceClip Device { get; }

    /// <summary>Loads an OGG, WAV or MP3 file through the running audio system; null (and an error
    /// in the log) when the file is missing, unreadable or not a sound we can play.</summary>
    public static AudioClip? Load(string path) => Load(path, null);

    /// <summary>As <see cref="Load(string)"/>, naming the clip <paramref name="name"/> instead of after its file.</summary>
    public static AudioClip? Load(string path, string? name)
    {
        var system = AudioSystem.Current;
        if (system == null)
        {
            Log.Error("Audio: cannot load '" + path + "': no audio system is running; the clip is left out.");
            return null;
        }

        try
        {
            FirstUse.Count(FirstUseKind.ClipLoad);
            return new AudioClip(system.Backend.LoadClip(path), name);
        }
        catch (AudioLoadException e)
        {
            Log.Error("Audio: cannot load '" + path + "': " + e.Message + "; the clip is left out.");
            return null;
        }
    }

    /// <summary>A clip from interleaved samples in -1..1 (copied); null (and an error in the log)
    /// when the channel count, rate or samples cannot make a clip.</summary>
    public static AudioClip? Create(string name, float[] interleaved, int channels, int sampleRate)
    {
        name ??= "clip";
        var system = AudioSystem.Current;
        if (system == null)
        {
            Log.Error("Audio: cannot create clip '" + name + "': no audio system is running; the clip is left out.");
            return null;
        }

        if (interleaved == null)
        {
            Log.Error("Audio: cannot create clip '" + name + "': no samples were given; the clip is left out.");
            return null;
        }

        try
        {
            FirstUse.Count(FirstUseKind.ClipLoad);
            return new AudioClip(system.Backend.CreateClip(name, interleaved, channels, sampleRate));
        }
        catch (AudioLoadException e)
        {
            Log.Error("Audio: cannot create clip '" + name + "': " + e.Message + "; the clip is left out.");
            return null;
        }
    }

    /// <summary>Frees the samples. Voices already playing it keep what they need until they end.</summary>
    public void Unload() => Device.Dispose();

    public void Dispose() => Unload();

    public override string ToString() => Name;
}
