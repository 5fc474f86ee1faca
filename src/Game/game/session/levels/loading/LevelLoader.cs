using System.Globalization;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Diagnostics;
using GameSpace.Notes;
using GameSpace.Obstacles;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using GameColor = GameSpace.Colors.Color;

namespace GameSpace.Levels.Loading;

/// <summary>
/// Reads level files and the level list. Every fault is reported with file, field and note index;
/// a level with faults is left out, never half-loaded.
/// </summary>
public sealed class LevelLoader
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        Converters = { new StringEnumConverter() },
        MissingMemberHandling = MissingMemberHandling.Ignore,
        FloatParseHandling = FloatParseHandling.Double,
    };

    /// <summary>Most lives a level may give.</summary>
    public const int MaxLives = 99;

    /// <summary>Largest angle, in degrees either way, an obstacle's arc may start or end at.</summary>
    public const float MaxAngle = 720f;

    /// <summary>Shortest and longest base flight time, in seconds: shorter flies past unseen, longer never arrives in a song.</summary>
    public const float MinFlightTime = 0.5f;

    /// <inheritdoc cref="MinFlightTime"/>
    public const float MaxFlightTime = 60f;

    /// <summary>Largest inner radius of an obstacle: it must reach in past the player's ring to be hit.</summary>
    public const float MaxSize = GameSpace.Scenes.Game.GameSceneSettings.RingRadius;

    /// <summary>The frame rate the note release is checked against: one note leaves per frame.</summary>
    public const float ReleaseFrameRate = 60f;

    private readonly string contentRoot;
    private readonly ILevelAudioSource audio;

    public LevelLoader(string contentRoot, ILevelAudioSource audio)
    {
        this.contentRoot = contentRoot;
        this.audio = audio;
    }

    public string ContentRoot => contentRoot;

    /// <summary>Loads the list file (an object with a "levels" array of level files relative to the list) in menu order, leaving out every level that fails.</summary>
    public LevelsList LoadList(string listRelativePath)
    {
        var result = new LevelsList();
        string? listPath = ContentPath.Resolve(contentRoot, listRelativePath, out string? pathError);
        if (listPath == null)
        {
            Log.Error($"Level list {listRelativePath}: {pathError}; no levels loaded.");
            return result;
        }
        ListFile? list;
        try
        {
            list = JsonConvert.DeserializeObject<ListFile>(File.ReadAllText(listPath), Settings);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Error($"Level list {listRelativePath}: cannot be read ({e.Message}); no levels loaded.");
            return result;
        }
        if (list?.levels == null || list.levels.Count == 0)
        {
            Log.Error($"Level list {listRelativePath}: \"levels\" is missing or empty; no levels loaded.");
            return result;
        }
        string listFolder = Path.GetDirectoryName(Path.GetRelativePath(contentRoot, listPath)) ?? "";
        for (int i = 0; i < list.levels.Count; i++)
        {
            string? entry = list.levels[i];
            if (string.IsNullOrWhiteSpace(entry))
            {
                Log.Error($"Level list {listRelativePath}: entry {i} names no level file; skipped.");
                continue;
            }
            LevelData? level = Load(Path.Combine(listFolder, entry), out _);
            if (level != null)
            {
                // Its place among the loaded levels is what stored results have always been keyed by.
                level.ListIndex = result.Levels.Count;
                result.Levels.Add(level);
            }
        }
        Log.Info($"Level list {listRelativePath}: {result.Levels.Count} of {list.levels.Count} levels loaded.");
        return result;
    }

    /// <summary>Loads one level file; null when it has faults, each of them logged and returned.</summary>
    public LevelData? Load(string relativePath, out List<string> faults)
    {
        faults = new List<string>();
        string name = Path.GetFileNameWithoutExtension(relativePath);
        string? path = ContentPath.Resolve(contentRoot, relativePath, out string? pathError);
        LevelFile? file = null;
        if (path == null)
        {
            faults.Add($"path {pathError}");
        }
        else
        {
            file = Parse(path, faults);
        }
        LevelData? level = file == null ? null : Build(name, file, faults);
        if (faults.Count > 0)
        {
            for (int i = 0; i < faults.Count; i++)
            {
                Log.Error($"Level {relativePath}: {faults[i]}");
            }
            Log.Error($"Level {relativePath}: left out of the song list ({faults.Count} fault(s)).");
            return null;
        }
        level!.SourcePath = path;
        WarnUncountedNotes(relativePath, level);
        return level;
    }

    // The release takes a note whose launch moment is at or after the start, the maximum score only
    // one after it: a default-coloured note exactly one flight time in scores above the maximum.
    // The game keeps that rule; the author is told.
    private static void WarnUncountedNotes(string relativePath, LevelData level)
    {
        float flight = level.ObstacleMoveTimeByDifficulty;
        int count = Math.Min(level.noteDatas.Count, level.additionalObstacleDatas.Count);
        for (int i = 0; i < count; i++)
        {
            if (level.additionalObstacleDatas[i].Color == GameColor.Default && level.noteDatas[i].timeAppear - flight == 0f)
            {
                Log.Warning($"Level {relativePath}: note {i} at {Format(level.noteDatas[i].timeAppear)} s arrives exactly one flight time ({Format(flight)} s) into the song; it is released and scores, but is not counted in the maximum score, so a play can score above its maximum.");
            }
        }
    }

    /// <summary>Checks a parsed level without loading audio; used by the loader and by authoring tools.</summary>
    internal static void CheckStructure(LevelFile file, List<string> faults)
    {
        List<NoteData> notes = file.noteDatas ?? new List<NoteData>();
        List<AdditionalObstacleData> obstacles = file.additionalObstacleDatas ?? new List<AdditionalObstacleData>();
        if (file.noteDatas == null)
        {
            faults.Add("noteDatas: missing");
        }
        if (file.additionalObstacleDatas == null)
        {
            faults.Add("additionalObstacleDatas: missing");
        }
        if (notes.Count != obstacles.Count)
        {
            faults.Add($"additionalObstacleDatas: {obstacles.Count} entries for {notes.Count} notes; there must be one per note");
        }
        if (file.lives < 1)
        {
            faults.Add($"lives: {file.lives} must be at least 1");
        }
        else if (file.lives > MaxLives)
        {
            // The HUD shows one point per life.
            faults.Add($"lives: {file.lives} is more than {MaxLives}");
        }
        if (!float.IsFinite(file.baseObstacleMoveTime) || file.baseObstacleMoveTime <= 0f)
        {
            faults.Add($"baseObstacleMoveTime: {Format(file.baseObstacleMoveTime)} must be a positive number of seconds");
        }
        else if (file.baseObstacleMoveTime < MinFlightTime || file.baseObstacleMoveTime > MaxFlightTime)
        {
            faults.Add($"baseObstacleMoveTime: {Format(file.baseObstacleMoveTime)} s is outside the allowed range {Format(MinFlightTime)} to {Format(MaxFlightTime)} s");
        }
        if (!Enum.IsDefined(file.difficulty))
        {
            faults.Add($"difficulty: {(int)file.difficulty} is not Easy (3), Normal (2) or Hard (1)");
        }
        if (!Enum.IsDefined(file.color) || file.color == GameColor.Default)
        {
            faults.Add($"color: {(int)file.color} is not Red, Purple or Blue");
        }
        for (int i = 0; i < notes.Count; i++)
        {
            NoteData? note = notes[i];
            if (note == null)
            {
                faults.Add($"noteDatas[{i}]: empty entry");
                continue;
            }
            if (!float.IsFinite(note.timeAppear))
            {
                faults.Add($"noteDatas[{i}].timeAppear: not a number");
            }
            else if (note.timeAppear < 0f)
            {
                faults.Add($"noteDatas[{i}].timeAppear: {Format(note.timeAppear)} lies before the song's start");
            }
            else if (i > 0 && notes[i - 1] != null && note.timeAppear < notes[i - 1].timeAppear)
            {
                faults.Add($"noteDatas[{i}].timeAppear: {Format(note.timeAppear)} comes before note {i - 1} at {Format(notes[i - 1].timeAppear)}; notes must be sorted");
            }
        }
        CheckSomethingToPlay(file, notes, faults);
        for (int i = 0; i < obstacles.Count; i++)
        {
            AdditionalObstacleData? o = obstacles[i];
            if (o == null)
            {
                faults.Add($"additionalObstacleDatas[{i}]: empty entry");
                continue;
            }
            if (!Enum.IsDefined(o.Type))
            {
                faults.Add($"additionalObstacleDatas[{i}].Type: {(int)o.Type} is not Simple or Gate");
            }
            if (!Enum.IsDefined(o.Color))
            {
                faults.Add($"additionalObstacleDatas[{i}].Color: {(int)o.Color} is not a colour");
            }
            if (!float.IsFinite(o.StartAngle) || !float.IsFinite(o.EndAngle) || !float.IsFinite(o.Size))
            {
                faults.Add($"additionalObstacleDatas[{i}]: StartAngle, EndAngle and Size must be numbers");
            }
            else if (MathF.Abs(o.StartAngle) > MaxAngle || MathF.Abs(o.EndAngle) > MaxAngle || MathF.Abs(o.EndAngle - o.StartAngle) > 360f)
            {
                // The arc's mesh takes its point count from the span: a wider one only costs memory, a huge one overflows.
                faults.Add($"additionalObstacleDatas[{i}]: the arc from {Format(o.StartAngle)} to {Format(o.EndAngle)} degrees must span at most one turn, within ±{Format(MaxAngle)}");
            }
            else if (o.EndAngle <= o.StartAngle)
            {
                faults.Add($"additionalObstacleDatas[{i}].EndAngle: {Format(o.EndAngle)} must be greater than StartAngle {Format(o.StartAngle)} (an arc runs from its start towards +y, up to one turn)");
            }
            if (float.IsFinite(o.Size) && (o.Size < 0f || o.Size >= MaxSize))
            {
                faults.Add($"additionalObstacleDatas[{i}].Size: {Format(o.Size)} is outside the allowed range 0 to less than {Format(MaxSize)} (the player's ring radius)");
            }
        }
        List<string>? sounds = file.beatSounds;
        if (sounds == null || sounds.Count == 0)
        {
            faults.Add("beatSounds: at least one hit sound is needed");
        }
        else
        {
            var names = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < sounds.Count; i++)
            {
                string soundName = SoundName(sounds[i] ?? "");
                if (soundName.Length == 0)
                {
                    faults.Add($"beatSounds[{i}]: empty entry");
                }
                else if (!names.Add(soundName))
                {
                    faults.Add($"beatSounds[{i}]: a second hit sound named '{soundName}'; names must be distinct");
                }
            }
        }
        if (string.IsNullOrWhiteSpace(file.audioClip))
        {
            faults.Add("audioClip: missing");
        }
    }

    // The note release starts on a note that lies at least one flight time into the song; without one the play would run empty.
    private static void CheckSomethingToPlay(LevelFile file, List<NoteData> notes, List<string> faults)
    {
        if (file.noteDatas == null || !float.IsFinite(file.baseObstacleMoveTime) || file.baseObstacleMoveTime <= 0f)
        {
            return;
        }
        if (notes.Count == 0)
        {
            faults.Add("noteDatas: empty; a level needs at least one note");
            return;
        }
        float flight = LevelData.FlightTime(file.baseObstacleMoveTime, file.difficulty);
        for (int i = 0; i < notes.Count; i++)
        {
            if (notes[i] != null && notes[i].timeAppear >= flight)
            {
                return;
            }
        }
        faults.Add($"noteDatas: no note lies at least one flight time ({Format(flight)} s) into the song, so none could be released");
    }

    /// <summary>The name a hit-sound entry is found by: the file's name without folder and extension.</summary>
    public static string SoundName(string entry) => Path.GetFileNameWithoutExtension(entry.Trim());

    internal static LevelFile? Parse(string path, List<string> faults)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            faults.Add($"cannot be read ({e.Message})");
            return null;
        }
        var settings = new JsonSerializerSettings
        {
            Converters = Settings.Converters,
            MissingMemberHandling = MissingMemberHandling.Ignore,
            FloatParseHandling = FloatParseHandling.Double,
            ObjectCreationHandling = ObjectCreationHandling.Replace,
            Error = (_, args) =>
            {
                faults.Add($"{(args.ErrorContext.Path.Length > 0 ? args.ErrorContext.Path : "file")}: {args.ErrorContext.Error.Message}");
                args.ErrorContext.Handled = true;
            },
        };
        LevelFile? file;
        try
        {
            file = JsonConvert.DeserializeObject<LevelFile>(text, settings);
        }
        catch (JsonException e)
        {
            faults.Add($"not valid JSON ({e.Message})");
            return null;
        }
        if (file == null)
        {
            faults.Add("is empty");
        }
        return file;
    }

    private LevelData? Build(string name, LevelFile file, List<string> faults)
    {
        CheckStructure(file, faults);
        if (faults.Count > 0)
        {
            return null;
        }

        AudioClip? song = null;
        string? songPath = ContentPath.Resolve(contentRoot, file.audioClip!, out string? songError);
        if (songPath == null)
        {
            faults.Add($"audioClip: {songError}");
        }
        else if (!File.Exists(songPath))
        {
            faults.Add($"audioClip: '{file.audioClip}' does not exist");
        }
        else if (!ContentPath.IsAudioFile(songPath) && !songPath.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
        {
            faults.Add($"audioClip: '{file.audioClip}' is neither a score (.json) nor an OGG, WAV or MP3 file");
        }
        else
        {
            song = audio.LoadSong(songPath, out string? error);
            if (song == null)
            {
                faults.Add($"audioClip: '{file.audioClip}' cannot be loaded ({error})");
            }
            else
            {
                CheckSongLength(song, file.noteDatas!, faults);
                CheckReleaseRate(song, file, faults);
            }
        }

        var sounds = new AudioClip[file.beatSounds!.Count];
        for (int i = 0; i < sounds.Length; i++)
        {
            string entry = file.beatSounds[i].Trim();
            AudioClip? clip;
            string? error;
            if (ContentPath.IsAudioFile(entry))
            {
                string? soundPath = ContentPath.Resolve(contentRoot, entry, out error);
                if (soundPath == null)
                {
                    faults.Add($"beatSounds[{i}]: {error}");
                    continue;
                }
                if (!File.Exists(soundPath))
                {
                    faults.Add($"beatSounds[{i}]: '{entry}' does not exist");
                    continue;
                }
                clip = audio.LoadSound(soundPath, out error);
            }
            else
            {
                clip = audio.BuiltInSound(entry, out error);
            }
            if (clip == null)
            {
                faults.Add($"beatSounds[{i}]: '{entry}' cannot be loaded ({error ?? "no such hit sound"})");
                continue;
            }
            sounds[i] = clip;
        }
        if (faults.Count > 0)
        {
            return null;
        }

        return new LevelData(name)
        {
            difficulty = file.difficulty,
            openForAds = file.openForAds,
            lives = file.lives,
            color = file.color,
            baseObstacleMoveTime = file.baseObstacleMoveTime,
            binFileName = file.binFileName ?? "",
            audioClip = song,
            pendingSong = song == null ? null : audio.PendingFor(song),
            beatSounds = sounds,
            noteDatas = file.noteDatas!,
            additionalObstacleDatas = file.additionalObstacleDatas!,
        };
    }

    // The notes run on the song's clock: past its end the play would wait for ever (a cut-off file, say).
    private static void CheckSongLength(AudioClip song, List<NoteData> notes, List<string> faults)
    {
        for (int i = 0; i < notes.Count; i++)
        {
            if (notes[i].timeAppear > song.Length)
            {
                faults.Add($"noteDatas[{i}].timeAppear: {Format(notes[i].timeAppear)} s comes after the song ends at {Format(song.Length)} s");
                return;
            }
        }
    }

    // One note leaves per frame: a chart denser than the frame rate would still be queued when the song ends.
    private static void CheckReleaseRate(AudioClip song, LevelFile file, List<string> faults)
    {
        if (faults.Count > 0)
        {
            return;
        }
        List<NoteData> notes = file.noteDatas!;
        float flight = LevelData.FlightTime(file.baseObstacleMoveTime, file.difficulty);
        double frame = 1.0 / ReleaseFrameRate;
        double released = double.NegativeInfinity;
        int count = 0;
        // The last note is never released, and notes that would leave before the song's start are skipped.
        for (int i = 0; i < notes.Count - 1; i++)
        {
            double due = notes[i].timeAppear - flight;
            if (due < 0.0 && count == 0)
            {
                continue;
            }
            released = Math.Max(due, released + frame);
            count++;
        }
        if (count > 0 && released > song.Length)
        {
            faults.Add($"noteDatas: {count} notes cannot all be released before the song ends at {Format(song.Length)} s at {Format(ReleaseFrameRate)} frames a second (one note a frame); the last would leave at {released.ToString("0.##", CultureInfo.InvariantCulture)} s");
        }
    }

    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    private sealed class ListFile
    {
        public List<string?>? levels { get; set; }
    }
}
