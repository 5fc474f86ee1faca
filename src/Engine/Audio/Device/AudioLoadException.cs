namespace Arcadence.Engine.Audio.Device;

/// <summary>A clip could not be read or decoded; the message says which and why.</summary>
public sealed class AudioLoadException : Exception
{
    public AudioLoadException(string message)
        : base(message)
    {
    }

    public AudioLoadException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
