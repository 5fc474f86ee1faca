/*
 * Adds one finished sound into a track's block, a stretch at a time, remembering its position
 * between calls. Start resets all playing state, so the track player can reuse a voice once it is
 * Finished. Render has a vector path for normal playing and, after Choke, a sample-by-sample path
 * that fades the sound out. Start must come before the other methods, since it supplies the sound.
 */
using System.Runtime.CompilerServices;
using Arcadence.Songs.Dsp;
using Arcadence.Songs.Voices;

namespace Arcadence.Songs.Rendering;

/// <summary>Plays a rendered sound into the mix with its level, pan and reverb send; can be choked.</summary>
internal sealed class PlaybackVoice
{
    /// <summary>
    /// Fade level, -60 dB, below which a choked voice is dropped.
    /// </summary>
    private const float ChokeEnd = 1e-3f;

    private RenderedSound sound = null!;
    private int position;
    private float gainLeft;
    private float gainRight;
    private float gainSend;
    private float fade;
    private float fadeCoef;
    private bool choking;

    /// <summary>Voices in the same non-zero group are cut off by a new sound of that group (hats).</summary>
    public int ChokeGroup { get; private set; }

    public bool Finished { get; private set; }

    public void Start(RenderedSound rendered, double amplitude, double pan, double send, int chokeGroup)
    {
        sound = rendered;
        position = 0;
        // Maps pan -1..1 to an angle of 0..pi/2. Centre gives 0.7071 * 1.4142 = 1 on both sides;
        // hard left gives 1.4142 on the left and 0 on the right.
        double angle = (Math.Clamp(pan, -1, 1) + 1) * DetMath.Pi / 4;
        // Constant power, scaled so the centre keeps unit gain on each side.
        gainLeft = (float)(amplitude * DetMath.Cos(angle) * 1.4142135623730951);
        gainRight = (float)(amplitude * DetMath.Sin(angle) * 1.4142135623730951);
        gainSend = (float)(amplitude * send);
        ChokeGroup = chokeGroup;
        choking = false;
        fade = 1;
        // An empty sound is finished at once; a Render call on it then adds nothing.
        Finished = rendered.Length == 0;
    }

    /// <summary>Fades out over about 5 ms from now.</summary>
    public void Choke(int sampleRate)
    {
        // The fade level is left alone, so choking a voice that is already fading carries on from
        // where it is instead of jumping back to full level.
        choking = true;
        fadeCoef = (float)DetMath.DecayCoefficient(0.005 / 4.6, sampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(MixBlock block, int offset, int count)
    {
        // Stops at the sound's end: with 100 samples left and a count of 512, only 100 are added.
        int n = Math.Min(count, sound.Length - position);
        float[] l = block.Left;
        float[] r = block.Right;
        float[] s = block.Send;
        float[] src = sound.Left;
        float[]? srcRight = sound.Right;
        int p = position;
        if (choking)
        {
            RenderFading(block, offset, n);
        }
        else if (srcRight == null)
        {
            var from = src.AsSpan(p, n);
            VectorOps.AddScaled(from, l.AsSpan(offset, n), gainLeft);
            VectorOps.AddScaled(from, r.AsSpan(offset, n), gainRight);
            VectorOps.AddScaled(from, s.AsSpan(offset, n), gainSend);
        }
        else
        {
            var a = src.AsSpan(p, n);
            var b = srcRight.AsSpan(p, n);
            VectorOps.AddScaled(a, l.AsSpan(offset, n), gainLeft);
            VectorOps.AddScaled(b, r.AsSpan(offset, n), gainRight);
            // Halved so the send gets the average of both sides: 0.4 on each gives 0.4, the same
            // as a mono sound.
            VectorOps.AddSumScaled(a, b, s.AsSpan(offset, n), gainSend * 0.5f);
        }
        position += n;
        // Needs >= because a choked voice that died away has already set position to the end, and
        // adding n takes it past.
        if (position >= sound.Length)
            Finished = true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RenderFading(MixBlock block, int offset, int n)
    {
        float[] src = sound.Left;
        float[] srcRight = sound.Right ?? sound.Left;
        float gs = sound.Right == null ? gainSend : gainSend * 0.5f;
        // A mono sound stands in for both sides, so its second copy is left out of the send, which
        // would otherwise be doubled.
        float sendSecond = sound.Right == null ? 0 : 1;
        for (int i = 0; i < n; i++)
        {
            float a = src[position + i] * fade;
            float b = srcRight[position + i] * fade;
            block.Left[offset + i] += a * gainLeft;
            block.Right[offset + i] += b * gainRight;
            block.Send[offset + i] += (a + (b * sendSecond)) * gs;
            fade *= fadeCoef;
            if (fade < ChokeEnd)
            {
                // Jumping to the end makes Render mark the voice finished, although samples
                // remain.
                position = sound.Length;
                return;
            }
        }
    }
}
