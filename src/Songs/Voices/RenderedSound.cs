using Arcadence.Songs.Rendering;

namespace Arcadence.Songs.Voices;

/// <summary>A finished one-shot at unit gain: mono (Right is null) or stereo. The buffers may be longer
/// than the sound (a render's shared buffers): only the first <see cref="Length"/> samples belong to it.</summary>
internal sealed class RenderedSound
{
    public RenderedSound(float[] left, float[]? right, int length)
    {
        Left = left;
        Right = right;
        Length = length;
    }

    public float[] Left { get; private set; }

    public float[]? Right { get; private set; }

    public int Length { get; private set; }

    /// <summary>The left samples in an array of exactly <see cref="Length"/>.</summary>
    public float[] LeftExact() => Left.Length == Length ? Left : Left[..Length];

    /// <summary>Gives the buffers back to the render's shared memory; the sound is silent and empty after.</summary>
    public void Release()
    {
        RenderMemory.Return(Left);
        if (Right != null)
            RenderMemory.Return(Right);
        Left = [];
        Right = null;
        Length = 0;
    }
}
