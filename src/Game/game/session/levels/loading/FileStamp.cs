namespace GameSpace.Levels.Loading;

/// <summary>A file's length and last write time: enough to tell that it was not rewritten between two looks.</summary>
public readonly record struct FileStamp(long Length, DateTime WrittenUtc)
{
    /// <summary>The stamp of <paramref name="path"/>; a missing file has length -1.</summary>
    public static FileStamp Of(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? new FileStamp(info.Length, info.LastWriteTimeUtc) : new FileStamp(-1, default);
    }
}
