using Arcadence.Engine.Audio.Mixing;

namespace Arcadence.Engine.Raylib.Audio;

/// <summary>Sound on raylib's device: our mixer, pulled by the device's own thread.</summary>
public sealed class RaylibAudioBackend : MixerAudioBackend
{
    public RaylibAudioBackend()
        : base(new RaylibMixerOutput())
    {
    }
}
