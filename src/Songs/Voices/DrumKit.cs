using Arcadence.Songs.Dsp;
using Arcadence.Songs.Rendering;
using Arcadence.Songs.Scores;

namespace Arcadence.Songs.Voices;

/// <summary>
/// The drum sounds of one track, each made once on first use. Noisy drums get a few variants,
/// played in turn, so repeated hats and snares do not sound stamped out.
/// </summary>
internal sealed class DrumKit
{
    public const int Variants = 4;

    private readonly RenderedSound?[] sounds = new RenderedSound?[7 * Variants];
    private readonly int sampleRate;
    private readonly uint seedBase;

    public DrumKit(int sampleRate, uint seedBase)
    {
        this.sampleRate = sampleRate;
        this.seedBase = seedBase;
    }

    public RenderedSound Get(DrumKind kind, int variant)
    {
        if (kind is DrumKind.Kick or DrumKind.Tom)
            variant = 0;
        int slot = ((int)kind * Variants) + (variant % Variants);
        return sounds[slot] ??= Render(kind, SeedOf(slot), sampleRate);
    }

    /// <summary>Plans every sound that <paramref name="hits"/> (count per drum kind) will ask for; each job fills its own slot.</summary>
    public void Plan(int[] hits, List<SoundJob> jobs)
    {
        var slots = new List<int>();
        for (int kind = 0; kind < hits.Length; kind++)
        {
            int variants = kind is (int)DrumKind.Kick or (int)DrumKind.Tom ? 1 : Math.Min(hits[kind], Variants);
            for (int v = 0; v < variants; v++)
                slots.Add((kind * Variants) + v);
        }
        foreach (int slot in slots)
        {
            var kind = (DrumKind)(slot / Variants);
            double cost = kind is DrumKind.Crash or DrumKind.OpenHat ? 3 : 1;
            jobs.Add(new SoundJob(cost * sampleRate, () => sounds[slot] ??= Render(kind, SeedOf(slot), sampleRate)));
        }
    }

    /// <summary>Gives every sound made back to the render's shared memory.</summary>
    public void Release()
    {
        for (int i = 0; i < sounds.Length; i++)
        {
            sounds[i]?.Release();
            sounds[i] = null;
        }
    }

    private uint SeedOf(int slot) => Noise.Mix(seedBase + (uint)(slot * 7919));

    /// <summary>Synthesises one drum hit at unit gain.</summary>
    public static RenderedSound Render(DrumKind kind, uint seed, int sampleRate)
    {
        Voice voice;
        switch (kind)
        {
            case DrumKind.Kick:
            case DrumKind.Tom:
                var k = new KickVoice();
                if (kind == DrumKind.Kick)
                    k.StartKick(seed, sampleRate);
                else
                    k.StartTom(seed, sampleRate);
                voice = k;
                break;
            case DrumKind.Snare:
                var s = new SnareVoice();
                s.Start(seed, sampleRate);
                voice = s;
                break;
            case DrumKind.Clap:
                var c = new ClapVoice();
                c.Start(seed, sampleRate);
                voice = c;
                break;
            default:
                var h = new HatVoice();
                if (kind == DrumKind.Hat)
                    h.StartClosed(seed, sampleRate);
                else if (kind == DrumKind.OpenHat)
                    h.StartOpen(seed, sampleRate);
                else
                    h.StartCrash(seed, sampleRate);
                voice = h;
                break;
        }
        return SoundRenderer.Render(voice, sampleRate);
    }
}
