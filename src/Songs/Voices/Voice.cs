namespace Arcadence.Songs.Voices;

/// <summary>
/// Synthesises one sound from its first sample (the onset: nothing is delayed) at unit gain,
/// centred. Its output depends only on how it was started, never on where in the song it
/// plays, so a sound heard many times is made once and replayed.
/// </summary>
internal abstract class Voice
{
    public bool Finished { get; protected set; }

    /// <summary>True when the voice writes distinct left and right channels; mono voices write left only.</summary>
    public virtual bool Stereo => false;

    /// <summary>Adds <paramref name="count"/> samples from <paramref name="offset"/>; sets Finished when silent.</summary>
    public abstract void Render(float[] left, float[] right, int offset, int count);
}
