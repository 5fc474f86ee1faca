using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Diagnostics;

/// <summary>The menu's music: the first song of the list, then whichever song's preview was pressed.</summary>
public sealed class MainMenuAudioPlayer : Component
{
    internal AudioSource? audioSource;

    /// <summary>Plays the first level's clip.</summary>
    public void Init()
    {
        List<GameSpace.Levels.LevelData> levels = MenuFlow.Current.Levels;
        if (levels.Count == 0)
        {
            Log.Warning("MainMenuAudioPlayer: the level list is empty; the menu stays silent.");
            return;
        }
        PlaySound(levels[0].AudioClip);
    }

    /// <summary>Starts <paramref name="clip"/> from its start, unless a clip of that name already plays on.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (audioSource == null || clip == null)
        {
            Log.Warning("MainMenuAudioPlayer: no audio source or no clip; nothing to play.");
            return;
        }
        if (audioSource.Clip != null && audioSource.Clip.Name == clip.Name)
        {
            return;
        }
        audioSource.Clip = clip;
        audioSource.Play();
    }

    /// <summary>The loaded clip's name, or "null".</summary>
    public string GetSoundName() => audioSource?.Clip?.Name ?? "null";

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource != null)
        {
            // Menu music: a preview that ends would leave the menu silent.
            audioSource.Loop = true;
        }
    }
}
