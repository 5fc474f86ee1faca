using Arcadence.Engine.Audio.Device;

namespace Arcadence.Engine.Tests.Audio;

public sealed class NativeBufferTests
{
    [Fact]
    public void TheBytesOutliveTheClipWhileAStreamStillHoldsThem()
    {
        var clipLease = WavWriter.Encode(new float[] { 0.5f, -0.5f, 1f, -1f }, 2, 1000, out var buffer);
        var streamLease = buffer.Acquire();
        IntPtr address = buffer.Pointer;
        byte[] before = buffer.AsSpan().ToArray();

        clipLease.Dispose();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(buffer.IsFreed);
        Assert.Equal(address, buffer.Pointer);
        Assert.Equal(before, buffer.AsSpan().ToArray());

        streamLease.Dispose();
        Assert.True(buffer.IsFreed);
        Assert.Equal(IntPtr.Zero, buffer.Pointer);
    }

    [Fact]
    public void ALeaseReturnedTwiceCountsOnce()
    {
        var buffer = SharedNativeBuffer.Allocate(16);
        var first = buffer.Acquire();
        var second = buffer.Acquire();

        first.Dispose();
        first.Dispose();

        Assert.False(buffer.IsFreed);
        Assert.Equal(1, buffer.Holders);
        Assert.Null(first.Buffer);
        second.Dispose();
        Assert.True(buffer.IsFreed);
    }

    [Fact]
    public void AFreedBufferCannotBeLentAgain()
    {
        var buffer = SharedNativeBuffer.Allocate(8);
        buffer.Acquire().Dispose();

        Assert.Throws<ObjectDisposedException>(() => buffer.Acquire());
    }
}
