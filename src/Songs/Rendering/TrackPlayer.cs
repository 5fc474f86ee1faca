using System.Runtime.CompilerServices;
using Arcadence.Songs.Effects;
using Arcadence.Songs.Timing;
using Arcadence.Songs.Voices;

namespace Arcadence.Songs.Rendering;

/// <summary>
/// Plays one track block by block: starts each note's sound at its exact sample (the block is
/// split at onsets, so a choke cuts only what follows it), then ducks, echoes and mixes the track.
/// </summary>
internal abstract class TrackPlayer
{
    private readonly ScheduledNote[] notes;
    private readonly long[] starts;
    private readonly MixBlock block;
    private readonly List<PlaybackVoice> active = new();
    private readonly Stack<PlaybackVoice> free = new();
    private readonly StereoDelay? delay;
    private readonly float duck;
    private int next;

    protected TrackPlayer(ScoreTimeline timeline, int trackIndex, int sampleRate, int blockSize, SynthRecipe recipe)
    {
        Timeline = timeline;
        TrackIndex = trackIndex;
        SampleRate = sampleRate;
        notes = ToArray(timeline.NotesOf(trackIndex));
        starts = new long[notes.Length];
        for (int i = 0; i < notes.Length; i++)
            starts[i] = timeline.SampleOf(notes[i].Beat, sampleRate);
        block = new MixBlock(blockSize);
        duck = (float)recipe.Duck;
        if (recipe.Delay > 0)
        {
            int delaySamples = (int)timeline.SampleOf(0.75, sampleRate);
            delay = new StereoDelay(delaySamples, 0.38, recipe.Delay, sampleRate);
        }
    }

    protected ScoreTimeline Timeline { get; }

    protected int TrackIndex { get; }

    protected int SampleRate { get; }

    /// <summary>How many notes struck together with the same length share one sound (a chord shares its filter).</summary>
    protected virtual int MaxChord => 1;

    /// <summary>
    /// Adds to <paramref name="jobs"/> one job per sound this track will play; the caller runs
    /// them (in any order, on any threads) and then calls <see cref="Collect"/>.
    /// </summary>
    public void Plan(List<SoundJob> jobs)
    {
        var onsets = new List<(int First, int Count, int Gate)>();
        int i = 0;
        while (i < notes.Length)
        {
            int group = GroupSize(i, out long end);
            onsets.Add((i, group, (int)(end - starts[i])));
            i += group;
        }
        Plan(notes, onsets, jobs);
    }

    /// <summary>Takes in the sounds the planned jobs made.</summary>
    public virtual void Collect()
    {
    }

    /// <summary>Gives the track's buffers and sounds back to the render's shared memory; the track plays no more.</summary>
    public virtual void Release()
    {
        block.Release();
    }

    /// <summary>Renders this track's share of a block into its own buffers; tracks may run this in parallel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(long blockStart, int count, float[] dip)
    {
        block.Clear(count);
        int pos = 0;
        while (next < notes.Length && starts[next] < blockStart + count)
        {
            int at = (int)Math.Max(0, starts[next] - blockStart);
            if (at > pos)
            {
                RenderVoices(pos, at - pos);
                pos = at;
            }
            int group = GroupSize(next, out long end);
            var voice = free.Count > 0 ? free.Pop() : new PlaybackVoice();
            Start(voice, notes, next, group, (int)(end - starts[next]));
            if (voice.ChokeGroup != 0)
                ChokeGroup(voice.ChokeGroup);
            active.Add(voice);
            next += group;
        }
        RenderVoices(pos, count - pos);
        if (duck > 0)
            Duck(count, dip);
        delay?.Process(block.Left, block.Right, count);
    }

    /// <summary>The block last rendered, for the mixer to sum.</summary>
    public MixBlock Block => block;

    /// <summary>Plans the sound of each onset: notes[First .. First + Count) held for Gate samples.</summary>
    protected abstract void Plan(ScheduledNote[] notes, List<(int First, int Count, int Gate)> onsets, List<SoundJob> jobs);

    /// <summary>Starts <paramref name="voice"/> on the sound of notes[first .. first + count), held for <paramref name="gateSamples"/>.</summary>
    protected abstract void Start(PlaybackVoice voice, ScheduledNote[] notes, int first, int count, int gateSamples);

    private void ChokeGroup(int group)
    {
        foreach (var v in active)
        {
            if (v.ChokeGroup == group)
                v.Choke(SampleRate);
        }
    }

    private void RenderVoices(int offset, int count)
    {
        if (count <= 0)
            return;
        for (int i = 0; i < active.Count; i++)
            active[i].Render(block, offset, count);
        for (int i = active.Count - 1; i >= 0; i--)
        {
            if (active[i].Finished)
            {
                free.Push(active[i]);
                active.RemoveAt(i);
            }
        }
    }

    private void Duck(int count, float[] dip)
    {
        VectorOps.Duck(block.Left, block.Right, block.Send, dip, duck, count);
    }

    private int GroupSize(int first, out long end)
    {
        end = Timeline.SampleOf(notes[first].Beat + notes[first].LengthBeats, SampleRate);
        int group = 1;
        while (group < MaxChord && first + group < notes.Length && starts[first + group] == starts[first]
            && Timeline.SampleOf(notes[first + group].Beat + notes[first + group].LengthBeats, SampleRate) == end)
        {
            group++;
        }
        return group;
    }

    private static ScheduledNote[] ToArray(IReadOnlyList<ScheduledNote> list)
    {
        var result = new ScheduledNote[list.Count];
        for (int i = 0; i < result.Length; i++)
            result[i] = list[i];
        return result;
    }
}
