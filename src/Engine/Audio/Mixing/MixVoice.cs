using Arcadence.Engine.Audio.Device;

namespace Arcadence.Engine.Audio.Mixing;

/// <summary>
/// One sound on the <see cref="Mixer"/>: its samples, where it is in them and how loud. Every
/// field is read and written under the mixer's lock, by the main thread (commands) and by the
/// audio thread (rendering).
/// </summary>
internal sealed class MixVoice
{
    public PcmData? Pcm;

    public VoiceState State;

    /// <summary>Frames into <see cref="Pcm"/>; fractional while resampling.</summary>
    public double Position;

    /// <summary>Source frames per mixer frame.</summary>
    public double Step = 1;

    public float Volume = 1f;

    /// <summary>The volume the last block ended on, ramped from to avoid clicks.</summary>
    public float AppliedVolume = -1f;

    public bool Loop;

    /// <summary>A one-shot: its slot is free again when it ends.</summary>
    public bool OneShot;

    public bool InUse;

    /// <summary>Taken back while sounding: it ends after the block that ramps it to silence.</summary>
    public bool FadingOut;

    /// <summary>The mixer frame it starts sounding at (a scheduled one-shot); earlier means at once.</summary>
    public long StartFrame;

    /// <summary>Order of starting, for cutting the oldest one-shot when all slots are busy.</summary>
    public long Started;

    /// <summary>The output's clock when the voice was last advanced by a block (NaN when it has not
    /// been since it was placed, or the output keeps no clock).</summary>
    public double MixedAt = double.NaN;

    public void Reset()
    {
        Pcm = null;
        State = VoiceState.Stopped;
        Position = 0;
        Step = 1;
        Volume = 1f;
        AppliedVolume = -1f;
        Loop = false;
        OneShot = false;
        InUse = false;
        FadingOut = false;
        StartFrame = 0;
        Started = 0;
        MixedAt = double.NaN;
    }
}
