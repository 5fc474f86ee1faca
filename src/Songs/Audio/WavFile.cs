using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Arcadence.Songs.Audio;

/// <summary>RIFF WAVE files: writes 16-bit PCM; reads 8/16/24-bit PCM and 32-bit float.</summary>
public static class WavFile
{

    private const short FormatPcm = 1;

    /// <summary>Writes the audio as 16-bit PCM.</summary>
    public static void Write(Stream stream, AudioData audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        Write(stream, audio.ToPcm16(), audio.Channels, audio.SampleRate);
    }

    /// <summary>Writes interleaved float samples as 16-bit PCM (as <see cref="Pcm16.ToSample"/> turns each),
    /// a stretch at a time, so no 16-bit copy of the whole is made.</summary>
    public static void Write(Stream stream, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(stream);
        WriteHeader(stream, checked(samples.Length * 2), channels, sampleRate);
        var chunk = new short[32 * 1024];
        for (int pos = 0; pos < samples.Length; pos += chunk.Length)
        {
            int n = Math.Min(chunk.Length, samples.Length - pos);
            var part = chunk.AsSpan(0, n);
            Pcm16.FromFloat(samples.Slice(pos, n), part);
            if (!BitConverter.IsLittleEndian)
                BinaryPrimitives.ReverseEndianness(part, part);
            stream.Write(MemoryMarshal.AsBytes(part));
        }
    }

    /// <summary>Writes interleaved 16-bit samples.</summary>
    public static void Write(Stream stream, ReadOnlySpan<short> pcm, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(stream);
        WriteHeader(stream, checked(pcm.Length * 2), channels, sampleRate);
        if (BitConverter.IsLittleEndian)
        {
            stream.Write(MemoryMarshal.AsBytes(pcm));
            return;
        }

        var chunk = new byte[64 * 1024];
        int pos = 0;
        while (pos < pcm.Length)
        {
            int n = Math.Min(chunk.Length / 2, pcm.Length - pos);
            for (int i = 0; i < n; i++)
                BinaryPrimitives.WriteInt16LittleEndian(chunk.AsSpan(i * 2), pcm[pos + i]);
            stream.Write(chunk, 0, n * 2);
            pos += n;
        }
    }

    private static void WriteHeader(Stream stream, int dataBytes, int channels, int sampleRate)
    {
        var header = new byte[44];
        var h = header.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h.Slice(4), 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(h.Slice(8));
        BinaryPrimitives.WriteInt32LittleEndian(h.Slice(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(h.Slice(20), FormatPcm);
        BinaryPrimitives.WriteInt16LittleEndian(h.Slice(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(h.Slice(24), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h.Slice(28), sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h.Slice(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(h.Slice(34), 16);
        Encoding.ASCII.GetBytes("data").CopyTo(h.Slice(36));
        BinaryPrimitives.WriteInt32LittleEndian(h.Slice(40), dataBytes);
        stream.Write(header);
    }

    public static void Write(string path, AudioData audio)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        Write(stream, audio);
    }

    /// <summary>Reads a WAV file; throws <see cref="InvalidDataException"/> saying what is wrong with a bad one.</summary>
    public static AudioData Read(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return Read(stream, Path.GetFileName(path));
    }

    public static AudioData Read(Stream stream, string origin = "wav")
    {
        var reader = new WavReader(stream, origin);
        return reader.ReadAll();
    }
}
