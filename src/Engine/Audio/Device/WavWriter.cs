using System.Buffers.Binary;

namespace Arcadence.Engine.Audio.Device;

/// <summary>Encodes interleaved float samples as a 16-bit PCM WAV image in native memory.</summary>
public static class WavWriter
{
    public const int HeaderSize = 44;

    /// <summary>Samples outside -1..1 are clipped; NaN is written as silence.</summary>
    public static NativeBufferLease Encode(ReadOnlySpan<float> interleaved, int channels, int sampleRate, out SharedNativeBuffer buffer)
    {
        int frames = interleaved.Length / channels;
        long dataBytes = (long)frames * channels * 2;
        if (dataBytes > int.MaxValue - HeaderSize)
            throw new AudioLoadException("the clip is too long to hold in memory (" + frames + " frames)");

        buffer = SharedNativeBuffer.Allocate(HeaderSize + (int)dataBytes);
        var lease = buffer.Acquire();
        var bytes = buffer.AsSpan();
        WriteHeader(bytes, channels, sampleRate, (int)dataBytes);
        var data = bytes[HeaderSize..];
        int count = frames * channels;
        for (int i = 0; i < count; i++)
        {
            float s = interleaved[i];
            short v = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], v);
        }

        return lease;
    }

    private static void WriteHeader(Span<byte> h, int channels, int sampleRate, int dataBytes)
    {
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
    }
}
