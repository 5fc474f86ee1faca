using Arcadence.Engine.Audio.Device;

namespace Arcadence.Engine.Audio.Mixing;

/// <summary>A clip on the mixer: its decoded samples. Voices still playing it keep them after
/// it is disposed, until they end.</summary>
internal sealed class MixerClip : IDeviceClip
{
    public MixerClip(MixerAudioBackend owner, string name, PcmData pcm)
    {
        Owner = owner;
        Name = name;
        Pcm = pcm;
    }

    public MixerAudioBackend Owner { get; }

    public PcmData Pcm { get; }

    public string Name { get; }

    public double Length => Pcm.Length;

    public int Channels => Pcm.Channels;

    public int SampleRate => Pcm.SampleRate;

    public bool IsDisposed { get; private set; }

    public void Dispose() => IsDisposed = true;

    public override string ToString() => Name;
}
