using Arcadence.Engine.Audio;
using Arcadence.Engine.Diagnostics;
using GameSpace.Notes;
using GameSpace.Obstacles;
using GameColor = GameSpace.Colors.Color;

namespace GameSpace.Levels;

/// <summary>
/// A level: one song, its notes and one obstacle description per note. Loaded from a level file;
/// <see cref="MaxScore"/> and the hit-sound map are rebuilt by <see cref="PreloadData"/> and never saved.
/// </summary>
public sealed class LevelData
{
    internal DifficultyLevel difficulty = DifficultyLevel.Easy;
    internal bool openForAds;
    internal int lives = 3;
    internal GameColor color = GameColor.Blue;
    internal float baseObstacleMoveTime = 5f;
    internal string binFileName = "";
    internal AudioClip? audioClip;
    internal GameSpace.Levels.Loading.PendingSong? pendingSong;
    internal AudioClip[] beatSounds = Array.Empty<AudioClip>();
    internal List<NoteData> noteDatas = new();
    internal List<AdditionalObstacleData> additionalObstacleDatas = new();
    internal Dictionary<string, AudioClip> beats = new();

    public LevelData(string name = "Level")
    {
        Name = name;
    }

    /// <summary>The asset's name (the level file's name).</summary>
    public string Name { get; }

    /// <summary>The level file this level was read from, when it came from one.</summary>
    public string? SourcePath { get; internal set; }

    /// <summary>
    /// The position of this level in the built-in level list as loaded from its list file, or −1. It
    /// is the key of the level's stored result and unlock, so a reordered song list keeps each song's own.
    /// </summary>
    public int ListIndex { get; internal set; } = -1;

    public DifficultyLevel Difficulty => difficulty;

    public string BinFileName => binFileName;

    public bool OpenForAds => openForAds;

    /// <summary>The authored flight time, before the difficulty factor.</summary>
    public float ObstacleMoveTime => baseObstacleMoveTime;

    public int Lives => lives;

    public GameColor Color => color;

    /// <summary>The song, loaded on first use; a silent stand-in of the same name and length while <see cref="IsSongReady"/> is false.</summary>
    public AudioClip? AudioClip
    {
        get
        {
            Settle();
            return audioClip;
        }
    }

    /// <summary>The song's name, read without loading the song (menus list every song; only a played one is read).</summary>
    public string? SongName => audioClip?.Name;

    /// <summary>The song's length in seconds, known without loading the song.</summary>
    public float SongLength => audioClip?.Length ?? 0f;

    /// <summary>False while the song is still rendering in the background; a play or preview then waits.</summary>
    public bool IsSongReady
    {
        get
        {
            Settle();
            return pendingSong == null;
        }
    }

    public List<NoteData> NoteDatas => noteDatas;

    public List<AdditionalObstacleData> AdditionalObstacleDatas => additionalObstacleDatas;

    public IReadOnlyList<AudioClip> BeatSounds => beatSounds;

    public int MaxScore { get; set; }

    /// <summary>The flight time of every obstacle of this level: b + (b - b*f), f = 1.5 Hard, 1.25 Normal, 1 otherwise.</summary>
    public float ObstacleMoveTimeByDifficulty => FlightTime(baseObstacleMoveTime, difficulty);

    /// <summary>The flight time for a base move time <paramref name="b"/> at <paramref name="difficulty"/>; the loader checks notes against it.</summary>
    public static float FlightTime(float b, DifficultyLevel difficulty)
    {
        float f = difficulty switch
        {
            DifficultyLevel.Hard => 1.5f,
            DifficultyLevel.Normal => 1.25f,
            _ => 1f,
        };
        return b + (b - b * f);
    }

    /// <summary>Computes the maximum score and indexes the hit sounds; run each time the level is started from the song list.</summary>
    public void PreloadData()
    {
        float a = -20f;
        float k = 0f;
        float moveTime = ObstacleMoveTimeByDifficulty;
        int count = Math.Min(additionalObstacleDatas.Count, noteDatas.Count);
        for (int i = 0; i < count; i++)
        {
            if (additionalObstacleDatas[i].Color != GameColor.Default)
            {
                continue;
            }
            if (noteDatas[i].timeAppear - moveTime > 0f)
            {
                a += k * 20f / 100f + 20f;
                k += 1f;
            }
        }
        Log.Info("Max Score: " + a.ToString(System.Globalization.CultureInfo.InvariantCulture));
        MaxScore = (int)MathF.Floor(a);

        beats = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (int i = 0; i < beatSounds.Length; i++)
        {
            // A second clip of the same name would throw here; the loader refuses such levels, so keep the first.
            beats.TryAdd(beatSounds[i].Name, beatSounds[i]);
        }
    }

    /// <summary>The hit sound named <paramref name="name"/>, or the first hit sound when none has that name.</summary>
    public AudioClip? GetBeat(string? name)
    {
        if (name != null && beats.TryGetValue(name, out AudioClip? clip))
        {
            return clip;
        }
        return beatSounds.Length > 0 ? beatSounds[0] : null;
    }

    // Swaps the stand-in for the real clip once its render is done; on the main thread, as every reader is.
    private void Settle()
    {
        if (pendingSong != null && pendingSong.IsDone)
        {
            audioClip = pendingSong.TakeClip();
            pendingSong = null;
        }
    }

    /// <summary>Authoring command: empties the note and obstacle lists.</summary>
    public void ResetData()
    {
        Log.Info("Data reset in " + Name);
        noteDatas = new List<NoteData>();
        additionalObstacleDatas = new List<AdditionalObstacleData>();
    }

    public override string ToString() => Name;
}
