namespace GameSpace.Levels.Loading;

/// <summary>Resolves content-relative paths so that nothing a level names can reach outside the content folder.</summary>
public static class ContentPath
{
    private static readonly string[] AudioExtensions = { ".ogg", ".wav", ".mp3" };

    public static bool IsAudioFile(string path)
    {
        string ext = Path.GetExtension(path);
        for (int i = 0; i < AudioExtensions.Length; i++)
        {
            if (string.Equals(ext, AudioExtensions[i], StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The full path of <paramref name="relative"/> under <paramref name="root"/>, or null (with a reason) when it is absolute or leaves the root.</summary>
    public static string? Resolve(string root, string relative, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(relative))
        {
            error = "is empty";
            return null;
        }
        if (Path.IsPathRooted(relative) || relative.Contains('\0'))
        {
            error = $"'{relative}' must be a path relative to the content folder";
            return null;
        }
        string fullRoot = Path.GetFullPath(root);
        string full = Path.GetFullPath(Path.Combine(fullRoot, relative));
        string prefix = fullRoot.EndsWith(Path.DirectorySeparatorChar) ? fullRoot : fullRoot + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, StringComparison.Ordinal))
        {
            error = $"'{relative}' leaves the content folder";
            return null;
        }
        return full;
    }
}
