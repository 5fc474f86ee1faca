namespace Arcadence.Engine.Audio.Device;

/// <summary>One holder's claim on a <see cref="SharedNativeBuffer"/>; disposing it twice returns it once.</summary>
public sealed class NativeBufferLease : IDisposable
{
    private SharedNativeBuffer? buffer;

    internal NativeBufferLease(SharedNativeBuffer buffer)
    {
        this.buffer = buffer;
    }

    /// <summary>The buffer while the lease is held, else null.</summary>
    public SharedNativeBuffer? Buffer => buffer;

    public void Dispose()
    {
        var held = buffer;
        buffer = null;
        held?.Release();
    }
}
