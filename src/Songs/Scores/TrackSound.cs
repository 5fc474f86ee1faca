namespace Arcadence.Songs.Scores;

/// <summary>Optional sound settings of a track; each null field keeps its role's default.</summary>
public sealed class TrackSound
{
    /// <summary>Linear gain, 0..2.</summary>
    public double? Volume { get; set; }

    /// <summary>-1 left .. 1 right.</summary>
    public double? Pan { get; set; }

    public Waveform? Wave { get; set; }

    /// <summary>Low-pass cutoff in Hz at rest.</summary>
    public double? Cutoff { get; set; }

    /// <summary>Filter resonance, 0..1.</summary>
    public double? Resonance { get; set; }

    /// <summary>How far the filter envelope opens the cutoff, in octaves.</summary>
    public double? FilterEnv { get; set; }

    /// <summary>Amplitude envelope, seconds.</summary>
    public double? Attack { get; set; }

    public double? Decay { get; set; }

    /// <summary>Sustain level, 0..1.</summary>
    public double? Sustain { get; set; }

    public double? Release { get; set; }

    /// <summary>Spread of the detuned oscillators in cents.</summary>
    public double? Detune { get; set; }

    /// <summary>Vibrato depth in cents.</summary>
    public double? Vibrato { get; set; }

    /// <summary>Echo level, 0..1 (dotted-eighth ping-pong).</summary>
    public double? Delay { get; set; }

    /// <summary>Reverb send, 0..1.</summary>
    public double? Reverb { get; set; }

    /// <summary>How deeply the kick ducks this track, 0..1.</summary>
    public double? Duck { get; set; }
}
