using System.Buffers.Binary;
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Arcadence.Songs.Audio;
using Arcadence.Songs.Rendering;
using Arcadence.Songs.Scores;
using Arcadence.Songs.Timing;

namespace Arcadence.Songs.Caching;

/// <summary>
/// Renders a score on first use and keeps it as a WAV file in a data folder. The file name holds a
/// readable stem, a tag of where the score came from and a hash of the score's text, the synthesiser
/// version and the render settings, so any change renders afresh. Older renders from the same source
/// are removed; renders from other sources are left alone even when the names look alike.
/// </summary>
public sealed class SongCache
{
    private const int HeaderBytes = 44;
    private const string TempSuffix = ".tmp";

    private readonly string folder;
    private readonly RenderSettings settings;
    private readonly Action<string> warn;
    private bool tempsSwept;

    /// <param name="warn">Receives a message whenever a cached file is unusable or cannot be written; the cache then renders instead.</param>
    public SongCache(string folder, Action<string>? warn = null, RenderSettings? settings = null)
    {
        this.folder = folder;
        this.settings = settings ?? RenderSettings.Default;
        this.warn = warn ?? (_ => { });
    }

    /// <summary>The cache file for <paramref name="score"/> (it may not exist yet). <paramref name="source"/>
    /// names where the score came from (its file's path); without one the score's name stands for it.</summary>
    public string PathOf(Score score, string? source = null) =>
        Path.Combine(folder, $"{SafeStem(score.Name)}-{SourceTag(score, source)}-{Key(score)}.wav");

    /// <summary>The score's audio: read from the cache, or rendered and stored there.</summary>
    public AudioData Load(Score score, string? source = null)
    {
        string path = PathOf(score, source);
        if (IsUsable(path, out _))
        {
            try
            {
                return WavFile.Read(path);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                warn($"song cache: cannot read {path} ({e.Message}); rendering it again");
            }
        }
        return ToAudio(RenderAndStore(score, source, path, out _));
    }

    /// <summary>A checked cache file for the score, rendered and stored when missing or damaged; the audio
    /// itself when the cache folder cannot take it (full, read-only), so the song still plays.</summary>
    public CachedSong Ensure(Score score, string? source = null)
    {
        string path = PathOf(score, source);
        if (IsUsable(path, out long frames))
        {
            return CachedSong.OnDisk(path, frames);
        }
        float[] samples = RenderAndStore(score, source, path, out bool stored);
        return stored ? CachedSong.OnDisk(path, samples.Length / 2) : CachedSong.InMemory(ToAudio(samples));
    }

    /// <summary>The score's checked cache file when it already has a whole render (a damaged one is removed); null when it must be rendered.</summary>
    public CachedSong? Cached(Score score, string? source = null)
    {
        string path = PathOf(score, source);
        return IsUsable(path, out long frames) ? CachedSong.OnDisk(path, frames) : null;
    }

    /// <summary>Whether the score already has a whole render in the cache (a damaged one is removed).</summary>
    public bool IsCached(Score score, string? source = null) => Cached(score, source) != null;

    /// <summary>The sample rate renders are made at.</summary>
    public int SampleRate => settings.SampleRate;

    /// <summary>The length in seconds of the score's render, known without rendering it.</summary>
    public double LengthOf(Score score) =>
        (double)SongRenderer.FrameCount(ScoreTimeline.Build(score), settings) / settings.SampleRate;

    /// <summary>Hex of the SHA-256 of the score's canonical text, the synthesiser version and the settings (16 digits).</summary>
    public string Key(Score score)
    {
        string text = $"{ScoreJson.SerializeCompact(score)}\nsynth {SongRenderer.SynthVersion}\n{settings.SampleRate} {settings.TailSeconds:R}";
        return Hash(text, 8);
    }

    /// <summary>Whether a file is a whole cache render: our header at our rate, and exactly as long as the header says.
    /// A damaged one is reported and removed.</summary>
    internal bool IsUsable(string path, out long frames)
    {
        frames = 0;
        SweepTemps();
        if (!File.Exists(path))
            return false;
        string? damage;
        try
        {
            damage = Damage(path, out frames);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            damage = "cannot be read: " + e.Message;
        }
        if (damage == null)
            return true;
        warn($"song cache: {path} is damaged ({damage}); rendering it again");
        TryDelete(path);
        return false;
    }

    private string? Damage(string path, out long frames)
    {
        frames = 0;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        long length = stream.Length;
        if (length < HeaderBytes)
            return $"{length} bytes, shorter than a WAV header";
        Span<byte> h = stackalloc byte[HeaderBytes];
        stream.ReadExactly(h);
        if (!h[..4].SequenceEqual("RIFF"u8) || !h.Slice(8, 8).SequenceEqual("WAVEfmt "u8) || !h.Slice(36, 4).SequenceEqual("data"u8))
            return "not a WAV file this cache wrote";
        int channels = BinaryPrimitives.ReadInt16LittleEndian(h[22..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(h[24..]);
        int bits = BinaryPrimitives.ReadInt16LittleEndian(h[34..]);
        if (channels != 2 || rate != settings.SampleRate || bits != 16)
            return $"{channels} channel(s) of {bits} bits at {rate} Hz";
        long data = (uint)BinaryPrimitives.ReadInt32LittleEndian(h[40..]);
        long riff = (uint)BinaryPrimitives.ReadInt32LittleEndian(h[4..]);
        if (HeaderBytes + data != length || riff != length - 8)
            return $"{length} bytes where its header promises {HeaderBytes + data}";
        frames = data / 4;
        return null;
    }

    // The render; the file holds it as 16-bit, turned a stretch at a time as it is written.
    private float[] RenderAndStore(Score score, string? source, string path, out bool stored)
    {
        float[] samples = SongRenderer.Render(score, settings).Samples;
        stored = Store(score, source, path, samples);
        return samples;
    }

    // What the player hears must equal a later cache read, which is 16-bit.
    private AudioData ToAudio(float[] samples) => new(Pcm16.ToFloat(Pcm16.FromFloat(samples)), settings.SampleRate, 2);

    private bool Store(Score score, string? source, string path, float[] samples)
    {
        // Named per process, so the game and a tool filling the same folder never share a temp file.
        string temp = $"{path}.{Environment.ProcessId}{TempSuffix}";
        try
        {
            Directory.CreateDirectory(folder);
            // Written aside and renamed, so a crash never leaves a half file under the real name.
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                WavFile.Write(stream, samples, 2, settings.SampleRate);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"song cache: cannot write {path} ({e.Message}); the song plays from memory this time");
            if (File.Exists(temp))
                TryDelete(temp);
            return false;
        }
        RemoveOlder(score, source, path);
        return true;
    }

    private void RemoveOlder(Score score, string? source, string keep)
    {
        string marker = "-" + SourceTag(score, source) + "-";
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder, "*" + marker + "*.wav"))
            {
                string name = Path.GetFileNameWithoutExtension(file);
                int at = name.LastIndexOf(marker, StringComparison.Ordinal);
                string rest = at < 0 ? "" : name[(at + marker.Length)..];
                if (file != keep && rest.Length == 16 && rest.All(char.IsAsciiHexDigitLower))
                    TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"song cache: cannot look for older renders in {folder} ({e.Message})");
        }
        // Renders named before the source tag ("stem-<key>.wav") are never read again.
        string legacy = Path.Combine(folder, SafeStem(score.Name) + "-");
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder, SafeStem(score.Name) + "-*.wav"))
            {
                string rest = Path.ChangeExtension(file, null)[legacy.Length..];
                if (rest.Length == 16 && rest.All(char.IsAsciiHexDigitLower))
                    TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"song cache: cannot look for older renders in {folder} ({e.Message})");
        }
    }

    /// <summary>Removes the temporary files of renders whose process is gone (killed mid-write), once per cache.</summary>
    private void SweepTemps()
    {
        if (tempsSwept)
            return;
        tempsSwept = true;
        if (!Directory.Exists(folder))
            return;
        try
        {
            foreach (string temp in Directory.EnumerateFiles(folder, "*" + TempSuffix))
            {
                if (!WriterIsAlive(temp))
                {
                    warn($"song cache: removed {temp}, left by a render that did not finish");
                    TryDelete(temp);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"song cache: cannot look for unfinished renders in {folder} ({e.Message})");
        }
    }

    // "name.wav.<pid>.tmp": the writer's process id sits before the suffix.
    private static bool WriterIsAlive(string temp)
    {
        string stem = Path.GetFileNameWithoutExtension(temp);
        string pidText = Path.GetExtension(stem).TrimStart('.');
        if (!int.TryParse(pidText, out int pid))
            return false;
        if (pid == Environment.ProcessId)
            return true;
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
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

    /// <summary>8 hex digits naming where the score came from: its file when known, else its full name.</summary>
    internal static string SourceTag(Score score, string? source) =>
        Hash(string.IsNullOrEmpty(source) ? "name:" + score.Name : "file:" + source.Replace('\\', '/'), 4);

    private static string Hash(string text, int bytes) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)), 0, bytes);

    /// <summary>The score's name reduced to letters, digits, '-' and '_', so no name can reach outside the folder;
    /// "song" when nothing readable is left (a name in another script).</summary>
    internal static string SafeStem(string name)
    {
        var sb = new StringBuilder(name.Length);
        bool readable = false;
        foreach (char c in name)
        {
            bool keep = char.IsAsciiLetterOrDigit(c);
            readable |= keep;
            sb.Append(keep || c == '-' || c == '_' ? c : '_');
        }
        return readable ? sb.ToString() : "song";
    }
}
