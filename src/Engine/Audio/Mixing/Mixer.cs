using Arcadence.Engine.Audio.Device;

namespace Arcadence.Engine.Audio.Mixing;

/// <summary>
/// Mixes every voice into one stereo float stream at <see cref="SampleRate"/>. The device pulls
/// blocks with <see cref="Render"/> from its own thread, so nothing on the main thread feeds it
/// and a long frame cannot starve it; the main thread only changes voices, under a lock the
/// render holds for one block. Voices read their decoded samples in place and are resampled
/// linearly to the mixer's rate. Nothing is allocated per block.
/// </summary>
public sealed class Mixer
{
    public const int DefaultSampleRate = 44100;

    public const int MaxMusicVoices = 16;

    public const int MaxOneShots = 32;

    private readonly object gate = new();
    private readonly MixVoice[] voices = new MixVoice[MaxMusicVoices + MaxOneShots];
    private long renderedFrames;
    private long starts;
    private float masterVolume = 1f;
    private float appliedMaster = 1f;
    private bool paused;

    public Mixer(int sampleRate = DefaultSampleRate)
    {
        var problem = ClipInfo.Check(2, sampleRate);
        if (problem != null)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), problem);
        SampleRate = sampleRate;
        for (int i = 0; i < voices.Length; i++)
            voices[i] = new MixVoice();
    }

    public int SampleRate { get; }

    /// <summary>Frames rendered since the mixer was made (stands still while paused).</summary>
    public long RenderedFrames
    {
        get
        {
            lock (gate)
                return renderedFrames;
        }
    }

    /// <summary>Blocks rendered, for diagnostics.</summary>
    public long Blocks { get; private set; }

    /// <summary>Frames of the largest block the device asked for.</summary>
    public int LargestBlock { get; private set; }

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            lock (gate)
                masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
        }
    }

    /// <summary>Holds every voice where it is; the output is silence meanwhile.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            lock (gate)
            {
                // A held voice's last block says nothing about when it plays on.
                if (paused != value)
                {
                    for (int i = 0; i < voices.Length; i++)
                        voices[i].MixedAt = double.NaN;
                }

                paused = value;
            }
        }
    }

    public int PlayingOneShots
    {
        get
        {
            lock (gate)
            {
                int n = 0;
                for (int i = MaxMusicVoices; i < voices.Length; i++)
                {
                    if (voices[i].InUse)
                        n++;
                }

                return n;
            }
        }
    }

    /// <summary>A stopped music voice of <paramref name="pcm"/>, or null when all slots are taken.</summary>
    public MixerVoice? CreateVoice(PcmData pcm)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        lock (gate)
        {
            for (int i = 0; i < MaxMusicVoices; i++)
            {
                var v = voices[i];
                if (v.InUse)
                    continue;
                v.Reset();
                v.InUse = true;
                v.Pcm = pcm;
                v.Step = (double)pcm.SampleRate / SampleRate;
                return new MixerVoice(this, v);
            }
        }

        return null;
    }

    /// <summary>Plays <paramref name="pcm"/> once, at once.</summary>
    public long PlayOneShot(PcmData pcm, float volume) => PlayOneShot(pcm, volume, null, 0);

    /// <summary>
    /// Plays <paramref name="pcm"/> once, starting at the sample of <paramref name="timeline"/>
    /// where its clip reaches <paramref name="position"/> seconds, so that it sounds exactly with
    /// that moment of the music. A moment the music has already played, or a timeline that is not
    /// playing, starts it at once. Overlaps earlier one-shots; with every slot busy the oldest is cut.
    /// Returns the cue's number for <see cref="Cancel"/> (0 when nothing was started).
    /// </summary>
    public long PlayOneShot(PcmData pcm, float volume, MixerVoice? timeline, double position)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        lock (gate)
        {
            if (paused)
                return 0;
            long start = renderedFrames;
            var t = timeline?.Voice;
            if (t != null && t.InUse && t.State == VoiceState.Playing && t.Pcm != null && double.IsFinite(position))
            {
                double ahead = ((position * t.Pcm.SampleRate) - t.Position) / t.Step;
                if (ahead > 0 && ahead < SampleRate * 10.0)
                    start += (long)Math.Round(ahead);
            }

            var slot = FreeOneShot();
            slot.Reset();
            slot.InUse = true;
            slot.OneShot = true;
            slot.Pcm = pcm;
            slot.Step = (double)pcm.SampleRate / SampleRate;
            slot.Volume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
            slot.StartFrame = start;
            slot.Started = ++starts;
            slot.State = VoiceState.Playing;
            return slot.Started;
        }
    }

    /// <summary>Takes back a one-shot: one still waiting for its moment never sounds; one already
    /// sounding fades out over the next block. Nothing when it has ended.</summary>
    public void Cancel(long cue)
    {
        if (cue <= 0)
            return;
        lock (gate)
        {
            for (int i = MaxMusicVoices; i < voices.Length; i++)
            {
                var v = voices[i];
                if (!v.InUse || v.Started != cue)
                    continue;
                if (v.StartFrame > renderedFrames)
                {
                    v.Reset();
                }
                else
                {
                    v.Volume = 0f;
                    v.Loop = false;
                    v.FadingOut = true;
                }

                return;
            }
        }
    }

    /// <summary>Whether a cue is still waiting or sounding.</summary>
    public bool IsCued(long cue)
    {
        lock (gate)
        {
            for (int i = MaxMusicVoices; i < voices.Length; i++)
            {
                if (voices[i].InUse && voices[i].Started == cue)
                    return true;
            }

            return false;
        }
    }

    /// <summary>
    /// Fills <paramref name="stereo"/> (interleaved left, right) with the next block and advances
    /// every playing voice by it. Called by the device's thread.
    /// </summary>
    public void Render(Span<float> stereo) => Render(stereo, double.NaN);

    /// <summary>
    /// <see cref="Render(Span{float})"/>, stamped with <paramref name="now"/> (seconds on the
    /// output's clock, taken as the device asks): a voice's position can then be read as of any
    /// later moment (<see cref="MixerVoice.PositionAt"/>) instead of in block-sized steps.
    /// </summary>
    public void Render(Span<float> stereo, double now)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        if (frames == 0)
            return;
        lock (gate)
        {
            Blocks++;
            if (frames > LargestBlock)
                LargestBlock = frames;
            if (paused)
                return;
            for (int i = 0; i < voices.Length; i++)
            {
                var v = voices[i];
                if (v.InUse && v.State == VoiceState.Playing && v.Pcm != null)
                {
                    Mix(v, stereo, frames);
                    v.MixedAt = now;
                }
            }

            float from = appliedMaster;
            float to = masterVolume;
            appliedMaster = to;
            float step = (to - from) / frames;
            for (int f = 0; f < frames; f++)
            {
                float g = from + (step * (f + 1));
                stereo[2 * f] = Math.Clamp(stereo[2 * f] * g, -1f, 1f);
                stereo[(2 * f) + 1] = Math.Clamp(stereo[(2 * f) + 1] * g, -1f, 1f);
            }

            renderedFrames += frames;
        }
    }

    internal object Gate => gate;

    internal bool IsPausedUnlocked => paused;

    internal void Release(MixVoice voice)
    {
        lock (gate)
            voice.Reset();
    }

    private MixVoice FreeOneShot()
    {
        MixVoice? oldest = null;
        for (int i = MaxMusicVoices; i < voices.Length; i++)
        {
            var v = voices[i];
            if (!v.InUse)
                return v;
            if (oldest == null || v.Started < oldest.Started)
                oldest = v;
        }

        return oldest!;
    }

    private void Mix(MixVoice v, Span<float> stereo, int frames)
    {
        var pcm = v.Pcm!;
        int first = 0;
        if (v.StartFrame > renderedFrames)
        {
            long wait = v.StartFrame - renderedFrames;
            if (wait >= frames)
                return;
            first = (int)wait;
        }

        float[] s = pcm.Samples;
        int ch = pcm.Channels;
        long length = pcm.Frames;
        float from = v.AppliedVolume < 0 ? v.Volume : v.AppliedVolume;
        float to = v.Volume;
        v.AppliedVolume = to;
        float ramp = (to - from) / frames;
        double pos = v.Position;
        double step = v.Step;
        for (int f = first; f < frames; f++)
        {
            if (pos >= length)
            {
                if (v.Loop && length > 0)
                {
                    pos %= length;
                }
                else
                {
                    End(v);
                    return;
                }
            }

            long i0 = (long)pos;
            float frac = (float)(pos - i0);
            long i1 = i0 + 1 < length ? i0 + 1 : (v.Loop ? 0 : i0);
            long a = i0 * ch;
            long b = i1 * ch;
            float left = s[a] + ((s[b] - s[a]) * frac);
            float right = left;
            if (ch > 1)
                right = s[a + 1] + ((s[b + 1] - s[a + 1]) * frac);
            float g = from + (ramp * (f + 1));
            stereo[2 * f] += left * g;
            stereo[(2 * f) + 1] += right * g;
            pos += step;
        }

        v.Position = pos;
        if (v.FadingOut)
            End(v);
    }

    private static void End(MixVoice v)
    {
        if (v.OneShot)
        {
            v.Reset();
            return;
        }

        v.State = VoiceState.Stopped;
        v.Position = 0;
    }
}
