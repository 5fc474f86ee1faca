using System.Text.Json;
using System.Text.Json.Nodes;

namespace Arcadence.BadInput;

/// <summary>Small ways to plant a fault: edit a level's JSON, write a file, link out of the content folder.</summary>
internal static class BadInputPlant
{
    /// <summary>A string value that <see cref="Level"/> writes as the bare token NaN, which JSON itself cannot hold.</summary>
    public const string NaN = "@NaN@";

    public const string FirstLevel = "levels/demo.json";

    /// <summary>Edits the first level of the list (the demo), so the menu then starts on the second.</summary>
    public static Action<BadInputFolders> Level(Action<JsonObject> edit) => f =>
    {
        string path = f.InContent(FirstLevel);
        var level = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        edit(level);
        File.WriteAllText(path, level.ToJsonString().Replace("\"" + NaN + "\"", "NaN", StringComparison.Ordinal));
    };

    public static JsonObject Note(this JsonObject level, int index) => level["noteDatas"]![index]!.AsObject();

    public static Action<BadInputFolders> Content(string relative, string text) => f => File.WriteAllText(f.InContent(relative), text);

    public static Action<BadInputFolders> Prefs(string text) => f => File.WriteAllText(f.Prefs, text);

    /// <summary>Bytes that are no sound, no JSON and no text; the same bytes every run.</summary>
    public static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    /// <summary>A silent 16-bit mono WAV file of <paramref name="seconds"/> at 8 kHz; its header tells the whole length.</summary>
    public static byte[] Wav(int seconds)
    {
        const int rate = 8000;
        int data = rate * 2 * seconds;
        var wav = new byte[44 + data];
        using var w = new BinaryWriter(new MemoryStream(wav));
        w.Write("RIFF"u8);
        w.Write(36 + data);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        return wav;
    }

    /// <summary>A song score copied outside the content folder and a link to it, at <paramref name="link"/>, from inside.</summary>
    public static void LinkOut(BadInputFolders f, string link, bool linkTheFolder)
    {
        Directory.CreateDirectory(f.Outside);
        File.Copy(f.InContent("songs/demo.json"), Path.Combine(f.Outside, "demo.json"));
        if (linkTheFolder)
        {
            Directory.CreateSymbolicLink(f.InContent(link), f.Outside);
        }
        else
        {
            File.CreateSymbolicLink(f.InContent(link), Path.Combine(f.Outside, "demo.json"));
        }
    }

    /// <summary>
    /// Puts the data folder on a 64 KiB memory disk (read-only when asked). Mounting needs root; without
    /// it a file stands where the song cache's folder should be, which fails every write there the same way.
    /// </summary>
    public static void SmallDisk(BadInputFolders f, bool readOnly)
    {
        foreach (string entry in Directory.GetFileSystemEntries(f.Data))
        {
            if (Directory.Exists(entry) && !File.GetAttributes(entry).HasFlag(FileAttributes.ReparsePoint))
            {
                Directory.Delete(entry, true);
            }
            else
            {
                File.Delete(entry);
            }
        }
        if (Mount(f.Data, readOnly ? "size=64k,ro" : "size=64k"))
        {
            return;
        }
        File.WriteAllText(Path.Combine(f.Data, "songs"), "not a folder");
    }

    public static void Unmount(BadInputFolders f) => RunQuietly("umount", "-l", f.Data);

    private static bool Mount(string folder, string options) =>
        OperatingSystem.IsLinux() && RunQuietly("mount", "-t", "tmpfs", "-o", options, "tmpfs", folder);

    private static bool RunQuietly(string file, params string[] args)
    {
        var info = new System.Diagnostics.ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }
        try
        {
            using var process = System.Diagnostics.Process.Start(info)!;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>Replaces the linked render of a built-in song (its name starts with <paramref name="prefix"/>)
    /// by a copy of its first <paramref name="keep"/> bytes; the shared render it linked to is left whole.</summary>
    public static void DamageCachedSong(BadInputFolders f, string prefix, int keep)
    {
        string songs = Path.Combine(f.Data, "songs");
        string[] found = Directory.GetFiles(songs, prefix + "*.wav");
        if (found.Length == 0)
        {
            throw new InvalidOperationException("no cached render " + prefix + "*.wav to damage in " + songs);
        }
        byte[] whole = File.ReadAllBytes(found[0]);
        File.Delete(found[0]);
        File.WriteAllBytes(found[0], whole[..Math.Min(keep, whole.Length)]);
    }

    /// <summary>Gives a score in the content copy another "name".</summary>
    public static void RenameScore(BadInputFolders f, string score, string name)
    {
        string path = f.InContent(score);
        var node = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();
        node["name"] = name;
        File.WriteAllText(path, node.ToJsonString(new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));
    }

    /// <summary>A string preference from the file the run left, or null.</summary>
    public static string? StoredText(BadInputFolders f, string key)
    {
        if (!File.Exists(f.Prefs))
        {
            return null;
        }
        using var doc = JsonDocument.Parse(File.ReadAllText(f.Prefs));
        return doc.RootElement.TryGetProperty(key, out JsonElement value)
            ? value.ValueKind == JsonValueKind.String ? value.GetString() : value.GetRawText()
            : null;
    }
}
