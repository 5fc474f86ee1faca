namespace Arcadence.Engine.Animation;

/// <summary>
/// A procedural motion: a sampler called with the clip's progress (0 at its start, 1 at its end)
/// every frame while it plays. Looping clips wrap their progress and never end by themselves.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float duration, Action<float> sample, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(sample);
        Name = name;
        Duration = duration > 0f && float.IsFinite(duration) ? duration : 0f;
        Sample = sample;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of game time; a clip of 0 s is sampled once at progress 1.</summary>
    public float Duration { get; }

    public Action<float> Sample { get; }

    public bool Loop { get; }
}
