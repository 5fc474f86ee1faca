using Arcadence.Engine.Audio;

namespace Arcadence.Engine.Tweens;

/// <summary>Volume fades, keyed by the source so a fade can be killed through it.</summary>
public static class AudioTweens
{
    public static ValueTween<float> TweenVolume(this AudioSource source, float end, float duration) =>
        source.TweenUnit(() => source.Volume, v => source.Volume = v, end, duration);
}
