using System.Runtime.InteropServices;

namespace Arcadence.Engine.Audio.Device;

/// <summary>
/// Unmanaged bytes shared by a clip and the device streams that read them. The device does not
/// copy a buffer handed to a stream, so the bytes must outlive every stream: each holder takes a
/// <see cref="NativeBufferLease"/>, and the memory is freed when the last lease is returned.
/// Native memory never moves and the garbage collector never frees it.
/// </summary>
public sealed class SharedNativeBuffer
{
    private int holders;

    private SharedNativeBuffer(IntPtr pointer, int length)
    {
        Pointer = pointer;
        Length = length;
    }

    public IntPtr Pointer { get; private set; }

    public int Length { get; }

    public bool IsFreed => Pointer == IntPtr.Zero;

    public int Holders => holders;

    /// <summary>Uninitialised native memory; fill it through <see cref="AsSpan"/> before sharing it.</summary>
    public static SharedNativeBuffer Allocate(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        return new SharedNativeBuffer(Marshal.AllocHGlobal(length), length);
    }

    public unsafe Span<byte> AsSpan()
    {
        ObjectDisposedException.ThrowIf(IsFreed, this);
        return new Span<byte>((void*)Pointer, Length);
    }

    /// <summary>A new holder; the bytes stay until its lease is disposed.</summary>
    public NativeBufferLease Acquire()
    {
        ObjectDisposedException.ThrowIf(IsFreed, this);
        holders++;
        return new NativeBufferLease(this);
    }

    internal void Release()
    {
        if (--holders > 0 || IsFreed)
            return;
        Marshal.FreeHGlobal(Pointer);
        Pointer = IntPtr.Zero;
    }
}
