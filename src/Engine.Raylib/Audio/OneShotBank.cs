using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Arcadence.Engine.Raylib.Audio;

/// <summary>
/// One sound and its aliases (which share its samples), so hits of the same clip overlap. A new
/// hit takes an idle alias, grows the bank up to <see cref="MaxVoices"/>, or cuts the oldest.
/// </summary>
internal sealed class OneShotBank : IDisposable
{
    public const int MaxVoices = 8;

    private readonly Sound[] voices = new Sound[MaxVoices];
    private readonly bool[] heldByPause = new bool[MaxVoices];
    private int count;
    private int oldest;

    public OneShotBank(Sound sound)
    {
        voices[0] = sound;
        count = 1;
    }

    public int Playing
    {
        get
        {
            int n = 0;
            for (int i = 0; i < count; i++)
            {
                if (heldByPause[i] || Rl.IsSoundPlaying(voices[i]))
                    n++;
            }

            return n;
        }
    }

    public void Play(float volume)
    {
        int slot = -1;
        for (int i = 0; i < count; i++)
        {
            if (!heldByPause[i] && !Rl.IsSoundPlaying(voices[i]))
            {
                slot = i;
                break;
            }
        }

        if (slot < 0 && count < MaxVoices)
        {
            voices[count] = Rl.LoadSoundAlias(voices[0]);
            slot = count++;
        }

        if (slot < 0)
        {
            slot = oldest;
            oldest = (oldest + 1) % count;
        }

        Rl.SetSoundVolume(voices[slot], volume);
        Rl.PlaySound(voices[slot]);
    }

    public void SetPaused(bool paused)
    {
        for (int i = 0; i < count; i++)
        {
            if (paused && Rl.IsSoundPlaying(voices[i]))
            {
                Rl.PauseSound(voices[i]);
                heldByPause[i] = true;
            }
            else if (!paused && heldByPause[i])
            {
                Rl.ResumeSound(voices[i]);
                heldByPause[i] = false;
            }
        }
    }

    public void Dispose()
    {
        for (int i = count - 1; i >= 1; i--)
            Rl.UnloadSoundAlias(voices[i]);
        if (count > 0)
            Rl.UnloadSound(voices[0]);
        count = 0;
    }
}
