namespace Arcadence.Engine.Audio.Device;

/// <summary>A clip known only by its facts; voices of it play silence for its length.</summary>
public sealed class SilentClip : IDeviceClip
{
    public SilentClip(string name, ClipInfo info)
    {
        Name = name;
        Length = info.Length;
        Channels = info.Channels;
        SampleRate = info.SampleRate;
    }

    public string Name { get; }

    public double Length { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    public bool IsDisposed { get; private set; }

    public void Dispose() => IsDisposed = true;

    public override string ToString() => Name;
}
