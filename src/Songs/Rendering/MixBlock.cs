namespace Arcadence.Songs.Rendering;

/// <summary>A block of stereo samples plus the reverb send that playing sounds add into.</summary>
internal sealed class MixBlock
{
    public MixBlock(int size)
    {
        Left = RenderMemory.Rent(size);
        Right = RenderMemory.Rent(size);
        Send = RenderMemory.Rent(size);
    }

    public float[] Left { get; }

    public float[] Right { get; }

    public float[] Send { get; }

    /// <summary>Gives the buffers back once the render is done with them.</summary>
    public void Release()
    {
        RenderMemory.Return(Left);
        RenderMemory.Return(Right);
        RenderMemory.Return(Send);
    }

    public void Clear(int count)
    {
        Array.Clear(Left, 0, count);
        Array.Clear(Right, 0, count);
        Array.Clear(Send, 0, count);
    }
}
