namespace Arcadence.Songs.Rendering;

/// <summary>Everything a melodic note's sound depends on; equal keys give identical samples.</summary>
/// <param name="Pitches">Up to six MIDI notes, 7 bits each, lowest first.</param>
internal readonly record struct NoteKey(long Pitches, int Count, int GateSamples, double Velocity, double Energy)
{
    public uint Seed()
    {
        unchecked
        {
            ulong h = (ulong)Pitches * 0x9E3779B97F4A7C15UL;
            h ^= (ulong)(Count + (GateSamples * 31));
            h ^= (ulong)BitConverter.DoubleToInt64Bits(Velocity) * 0xC2B2AE3D27D4EB4FUL;
            h ^= (ulong)BitConverter.DoubleToInt64Bits(Energy) * 0x165667B19E3779F9UL;
            return (uint)(h ^ (h >> 32));
        }
    }
}
