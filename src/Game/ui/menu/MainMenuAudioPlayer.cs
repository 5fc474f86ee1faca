using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Diagnostics;

/// <summary>The menu's music: the first song of the list, then whichever song's preview was pressed.</summary>
public sealed class MainMenuAudioPlayer : Component
{
    internal AudioSource? audioSource;
    private GameSpace.Levels.LevelData? waitingFor;

    /// <summary>Plays the first level's clip.</summary>
    public void Init()
    {
        List<GameSpace.Levels.LevelData> levels = MenuFlow.Current.Levels;
        if (levels.Count == 0)
        {
            Log.Warning("MainMenuAudioPlayer: the level list is empty; the menu stays silent.");
            return;
        }
        // On a first launch the song may still render: the menu music then starts when it is ready.
        PlaySong(levels[0], announce: false);
    }

    /// <summary>Plays the level's song; while it still renders, "preparing…" shows (when <paramref name="announce"/>)
    /// and it starts once ready, unless another song was asked for meanwhile.</summary>
    public void PlaySong(GameSpace.Levels.LevelData level, bool announce = true)
    {
        if (level.IsSongReady)
        {
            waitingFor = null;
            GameSpace.UIElements.PreparingNotice.Hide(this);
            PlaySound(level.AudioClip);
            return;
        }
        waitingFor = level;
        if (announce)
        {
            GameSpace.UIElements.PreparingNotice.Show(this);
        }
    }

    protected override void Update()
    {
        if (waitingFor != null && waitingFor.IsSongReady)
        {
            PlaySong(waitingFor);
        }
    }

    protected override void OnDestroy() => GameSpace.UIElements.PreparingNotice.Hide(this);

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
