using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Arcadence.Songs.Audio;
using Arcadence.Songs.Effects;
using Arcadence.Songs.Scores;
using Arcadence.Songs.Timing;
using Arcadence.Songs.Voices;

namespace Arcadence.Songs.Rendering;

/// <summary>Renders a score to interleaved stereo. The same score and settings always give the same bits.</summary>
public static class SongRenderer
{
    /// <summary>Bump whenever the sound of any score changes; cached renders then expire.</summary>
    public const int SynthVersion = 2;

    // Large blocks keep the per-block hand-off between the parallel track players cheap.
    private const int BlockSize = 1 << 18;
    private const float MasterGain = 0.9f;
    private const int SliceSize = 8192;

    public static AudioData Render(Score score, RenderSettings? settings = null) =>
        Render(ScoreTimeline.Build(score), settings);

    public static AudioData Render(ScoreTimeline timeline, RenderSettings? settings = null)
    {
        settings ??= RenderSettings.Default;
        int rate = settings.SampleRate;
        if (rate < 8000 || rate > 192000)
            throw new ArgumentOutOfRangeException(nameof(settings), rate, "sample rate must be from 8000 to 192000 Hz");
        long songFrames = timeline.SampleOf(timeline.TotalBeats, rate);
        int frames = FrameCount(timeline, settings);
        // Every sample of the output is written by the mix before anything reads it.
        var output = GC.AllocateUninitializedArray<float>(checked(frames * 2));
        RenderMemory.Enter();
        try
        {
            var players = CreatePlayers(timeline, rate);
            MakeSounds(players);
            var ducker = new Ducker(KickSamples(timeline, rate), rate);
            var dip = RenderMemory.Rent(BlockSize);
            var send = RenderMemory.Rent(frames);
            var blocks = Array.ConvertAll(players, p => p.Block);

            for (long start = 0; start < frames; start += BlockSize)
            {
                int count = (int)Math.Min(BlockSize, frames - start);
                ducker.Fill(start, count, dip);
                long blockStart = start;
                Parallel.For(0, players.Length, t => players[t].Render(blockStart, count, dip));
                int slices = (count + SliceSize - 1) / SliceSize;
                Parallel.For(0, slices, s => MixSlice(blocks, s * SliceSize, Math.Min(SliceSize, count - (s * SliceSize)), blockStart, output, send));
            }
            foreach (var player in players)
                player.Release();
            RenderMemory.Return(dip);
            ReverbPass.Apply(send, output, frames, rate, 2.2, 0.32 * MasterGain);
            RenderMemory.Return(send);
        }
        finally
        {
            RenderMemory.Leave();
        }
        FadeTail(output, (int)Math.Min(frames, songFrames), frames, rate);
        PeakLimiter.Process(output, rate);
        return new AudioData(output, rate, 2);
    }

    /// <summary>How many stereo frames a render of <paramref name="timeline"/> holds (the song and its tail), known without rendering.</summary>
    public static int FrameCount(ScoreTimeline timeline, RenderSettings settings)
    {
        int rate = settings.SampleRate;
        long songFrames = timeline.SampleOf(timeline.TotalBeats, rate);
        return checked((int)(songFrames + (long)(Math.Max(0, settings.TailSeconds) * rate)));
    }

    /// <summary>Makes every distinct sound of the song once, all tracks together, longest first so no core waits on a straggler.</summary>
    private static void MakeSounds(TrackPlayer[] players)
    {
        var jobs = new List<SoundJob>();
        foreach (var player in players)
            player.Plan(jobs);
        jobs.Sort((a, b) => b.Cost.CompareTo(a.Cost));
        var order = Partitioner.Create(jobs, EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(order, job => job.Run());
        foreach (var player in players)
            player.Collect();
    }

    /// <summary>Sums the tracks over one stretch of the block, always in track order, so threads cannot change a sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MixSlice(MixBlock[] blocks, int from, int count, long blockStart, float[] output, float[] send)
    {
        Span<float> left = stackalloc float[count];
        Span<float> right = stackalloc float[count];
        Span<float> sum = stackalloc float[count];
        foreach (var b in blocks)
        {
            VectorOps.Add(b.Left.AsSpan(from, count), left);
            VectorOps.Add(b.Right.AsSpan(from, count), right);
            VectorOps.Add(b.Send.AsSpan(from, count), sum);
        }
        // Summed aside and stored once: the send is fresh memory, and reading a page the process has
        // never written before writing it costs a second fault that stalls every core of the process.
        sum.CopyTo(send.AsSpan((int)(blockStart + from), count));
        long at = (blockStart + from) * 2;
        for (int i = 0; i < count; i++)
        {
            output[at + (i * 2)] = left[i] * MasterGain;
            output[at + (i * 2) + 1] = right[i] * MasterGain;
        }
    }

    private static TrackPlayer[] CreatePlayers(ScoreTimeline timeline, int rate)
    {
        var tracks = timeline.Score.Tracks;
        var players = new TrackPlayer[tracks.Count];
        for (int t = 0; t < tracks.Count; t++)
        {
            var recipe = SoundDefaults.For(tracks[t].Role, tracks[t].Sound);
            players[t] = tracks[t].Role == TrackRole.Drums
                ? new DrumTrackPlayer(timeline, t, rate, BlockSize, recipe)
                : new MelodicTrackPlayer(timeline, t, rate, BlockSize, recipe);
        }
        return players;
    }

    private static long[] KickSamples(ScoreTimeline timeline, int rate)
    {
        var kicks = new List<long>();
        foreach (var note in timeline.Notes)
        {
            if (note.Drum == DrumKind.Kick)
                kicks.Add(timeline.SampleOf(note.Beat, rate));
        }
        return kicks.ToArray();
    }

    /// <summary>Fades the ringing tail after the last bar to silence so the file never ends on a click.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FadeTail(float[] output, int songFrames, int frames, int rate)
    {
        int fade = Math.Min(frames - songFrames, rate);
        int from = frames - fade;
        for (int f = from; f < frames; f++)
        {
            float g = (float)(frames - f) / fade;
            g *= g;
            output[f * 2] *= g;
            output[(f * 2) + 1] *= g;
        }
    }
}
