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
    public const int SynthVersion = 1;

    // Large blocks keep the per-block hand-off between the parallel track players cheap.
    private const int BlockSize = 65536;
    private const float MasterGain = 0.9f;

    public static AudioData Render(Score score, RenderSettings? settings = null) =>
        Render(ScoreTimeline.Build(score), settings);

    public static AudioData Render(ScoreTimeline timeline, RenderSettings? settings = null)
    {
        settings ??= RenderSettings.Default;
        int rate = settings.SampleRate;
        if (rate < 8000 || rate > 192000)
            throw new ArgumentOutOfRangeException(nameof(settings), rate, "sample rate must be from 8000 to 192000 Hz");
        long songFrames = timeline.SampleOf(timeline.TotalBeats, rate);
        int frames = checked((int)(songFrames + (long)(Math.Max(0, settings.TailSeconds) * rate)));

        var players = CreatePlayers(timeline, rate);
        Parallel.ForEach(players, p => p.Prepare());
        var ducker = new Ducker(KickSamples(timeline, rate), rate);
        var reverb = new Reverb(rate, 2.2, 0.32);
        var mixing = new MixBlock(BlockSize);
        var finishing = new MixBlock(BlockSize);
        var dip = new float[BlockSize];
        var output = new float[(long)frames * 2];

        // A pipeline of two blocks: while the tracks render one, the reverb finishes the one before.
        long finishingStart = 0;
        int finishingCount = 0;
        for (long start = 0; finishingCount > 0 || start < frames; start += BlockSize)
        {
            int count = (int)Math.Min(BlockSize, Math.Max(0, frames - start));
            if (count > 0)
            {
                mixing.Clear(count);
                ducker.Fill(start, count, dip);
            }
            var done = finishing;
            long doneStart = finishingStart;
            int doneCount = finishingCount;
            long blockStart = start;
            Parallel.For(0, players.Length + 1, t =>
            {
                if (t == players.Length)
                    Finish(reverb, done, doneStart, doneCount, output);
                else if (count > 0)
                    players[t].Render(blockStart, count, dip);
            });
            // Summed in track order, so the result never depends on which thread finished first.
            foreach (var player in players)
                player.MixInto(mixing, count);
            (mixing, finishing) = (finishing, mixing);
            finishingStart = start;
            finishingCount = count;
        }
        FadeTail(output, (int)Math.Min(frames, songFrames), frames, rate);
        PeakLimiter.Process(output, rate);
        return new AudioData(output, rate, 2);
    }

    private static void Finish(Reverb reverb, MixBlock block, long start, int count, float[] output)
    {
        if (count == 0)
            return;
        reverb.Process(block.Send, block.Left, block.Right, count);
        for (int i = 0; i < count; i++)
        {
            output[(start + i) * 2] = block.Left[i] * MasterGain;
            output[((start + i) * 2) + 1] = block.Right[i] * MasterGain;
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
