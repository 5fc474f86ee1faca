namespace Arcadence.Engine.Audio.Device;

/// <summary>A clip as an audio backend holds it: its facts, and whatever samples the device needs.</summary>
public interface IDeviceClip : IDisposable
{
    string Name { get; }

    /// <summary>Seconds.</summary>
    double Length { get; }

    int Channels { get; }

    int SampleRate { get; }

    bool IsDisposed { get; }
}
