namespace Arcadence.Engine.Audio;

/// <summary>A loaded sound: a song or a hit sound. The audio backend owns its samples.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, int channels, int frequency)
    {
        Name = name;
        Length = length;
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public int Channels { get; }

    public int Frequency { get; }

    public override string ToString() => Name;
}
