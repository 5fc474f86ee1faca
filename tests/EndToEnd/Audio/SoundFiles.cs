using System.Runtime.CompilerServices;

namespace Arcadence.EndToEnd.Audio;

/// <summary>Sound files for the real-device tests: the small fixtures of the engine's audio tests
/// (found from this source file's place), and WAV files written on the spot.</summary>
internal static class SoundFiles
{
    public static string Fixture(string name, [CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "Engine.Tests", "Audio", "Fixtures", name));

    /// <summary>A 16-bit PCM WAV file of <paramref name="interleaved"/> in the temporary folder.</summary>
    public static string WriteWav(float[] interleaved, int channels, int rate)
    {
        string path = Path.Combine(Path.GetTempPath(), "arcadence-e2e-" + Guid.NewGuid().ToString("N") + ".wav");
        using var writer = new BinaryWriter(File.Create(path));
        int bytes = interleaved.Length * 2;
        writer.Write("RIFF"u8);
        writer.Write(36 + bytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)channels);
        writer.Write(rate);
        writer.Write(rate * channels * 2);
        writer.Write((short)(channels * 2));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(bytes);
        foreach (float v in interleaved)
            writer.Write((short)Math.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue));
        return path;
    }
}
