namespace Arcadence.Songs.Voices;

/// <summary>A finished one-shot at unit gain: mono (Right is null) or stereo.</summary>
internal sealed class RenderedSound
{
    public RenderedSound(float[] left, float[]? right)
    {
        Left = left;
        Right = right;
    }

    public float[] Left { get; }

    public float[]? Right { get; }

    public int Length => Left.Length;
}
