namespace Arcadence.Songs.Rendering;

/// <summary>A block of stereo samples plus the reverb send that playing sounds add into.</summary>
internal sealed class MixBlock
{
    public MixBlock(int size)
    {
        Left = new float[size];
        Right = new float[size];
        Send = new float[size];
    }

    public float[] Left { get; }

    public float[] Right { get; }

    public float[] Send { get; }

    public void Clear(int count)
    {
        Array.Clear(Left, 0, count);
        Array.Clear(Right, 0, count);
        Array.Clear(Send, 0, count);
    }
}
