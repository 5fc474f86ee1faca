using System.Security.Cryptography;
using System.Text;
using Arcadence.Songs.Audio;
using Arcadence.Songs.Rendering;
using Arcadence.Songs.Scores;

namespace Arcadence.Songs.Caching;

/// <summary>
/// Renders a score on first use and keeps it as a WAV file in a data folder. The file name holds
/// a hash of the score's text, the synthesiser version and the render settings, so any change to
/// one of them renders afresh; older renders of the same song are removed.
/// </summary>
public sealed class SongCache
{
    private readonly string folder;
    private readonly RenderSettings settings;
    private readonly Action<string> warn;

    /// <param name="warn">Receives a message whenever a cached file is unusable or cannot be written; the cache then renders instead.</param>
    public SongCache(string folder, Action<string>? warn = null, RenderSettings? settings = null)
    {
        this.folder = folder;
        this.settings = settings ?? RenderSettings.Default;
        this.warn = warn ?? (_ => { });
    }

    /// <summary>The cache file for <paramref name="score"/> (it may not exist yet).</summary>
    public string PathOf(Score score) => Path.Combine(folder, $"{SafeStem(score.Name)}-{Key(score)}.wav");

    /// <summary>The score's audio: read from the cache, or rendered and stored there.</summary>
    public AudioData Load(Score score)
    {
        string path = PathOf(score);
        if (File.Exists(path))
        {
            try
            {
                var cached = WavFile.Read(path);
                if (cached.SampleRate == settings.SampleRate && cached.Channels == 2)
                    return cached;
                warn($"song cache: {path} has {cached.Channels} channel(s) at {cached.SampleRate} Hz; rendering it again");
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                warn($"song cache: cannot read {path} ({e.Message}); rendering it again");
            }
        }
        var audio = SongRenderer.Render(score, settings);
        // What the player hears must equal a later cache read, which is 16-bit.
        audio = new AudioData(Pcm16.ToFloat(audio.ToPcm16()), audio.SampleRate, audio.Channels);
        Store(score, path, audio);
        return audio;
    }

    /// <summary>Renders and stores the score unless a cached file exists; returns the file's path.</summary>
    public string Ensure(Score score)
    {
        string path = PathOf(score);
        if (!File.Exists(path))
            Load(score);
        return path;
    }

    /// <summary>Hex of the SHA-256 of the score's canonical text, the synthesiser version and the settings (16 digits).</summary>
    public string Key(Score score)
    {
        string text = $"{ScoreJson.SerializeCompact(score)}\nsynth {SongRenderer.SynthVersion}\n{settings.SampleRate} {settings.TailSeconds:R}";
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(text));
        return Convert.ToHexStringLower(hash, 0, 8);
    }

    private void Store(Score score, string path, AudioData audio)
    {
        // Named per process, so the game and a tool filling the same folder never share a temp file.
        string temp = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(folder);
            // Written aside and renamed, so a crash never leaves a half file under the real name.
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                WavFile.Write(stream, audio);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            RemoveOlder(score, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"song cache: cannot write {path} ({e.Message}); the song plays from memory this time");
            if (File.Exists(temp))
                TryDelete(temp);
        }
    }

    private void RemoveOlder(Score score, string keep)
    {
        string stem = SafeStem(score.Name);
        foreach (string file in Directory.EnumerateFiles(folder, stem + "-*.wav"))
        {
            string rest = Path.GetFileNameWithoutExtension(file).Substring(stem.Length + 1);
            if (file != keep && rest.Length == 16 && rest.All(char.IsAsciiHexDigitLower))
                TryDelete(file);
        }
    }

    private void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"song cache: cannot remove {file} ({e.Message})");
        }
    }

    /// <summary>The score's name reduced to letters, digits, '-' and '_', so no name can reach outside the folder.</summary>
    internal static string SafeStem(string name)
    {
        var sb = new StringBuilder(name.Length);
        foreach (char c in name)
            sb.Append(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_' ? c : '_');
        return sb.Length == 0 ? "song" : sb.ToString();
    }
}
