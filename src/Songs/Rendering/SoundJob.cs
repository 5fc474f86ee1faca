namespace Arcadence.Songs.Rendering;

/// <summary>Making one sound before mixing; <see cref="Cost"/> (about its length times its oscillators) orders the work, longest first.</summary>
internal readonly record struct SoundJob(double Cost, Action Run);
