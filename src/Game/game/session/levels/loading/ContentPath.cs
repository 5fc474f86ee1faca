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
        // A link inside the folder can point anywhere: follow every link on the way and check where it lands.
        string? realRoot = RealPath(fullRoot, 0);
        string? real = RealPath(full, 0);
        if (realRoot == null || real == null
            || (real != realRoot && !real.StartsWith(Path.EndsInDirectorySeparator(realRoot) ? realRoot : realRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal)))
        {
            error = $"'{relative}' leaves the content folder through a link";
            return null;
        }
        return full;
    }

    // Deep enough for any real layout; a loop of links gives up here.
    private const int MaxLinkDepth = 32;

    /// <summary>The path with every link along it followed; parts that do not exist are kept as they are. Null for a loop of links.</summary>
    private static string? RealPath(string fullPath, int depth)
    {
        if (depth > MaxLinkDepth)
        {
            return null;
        }
        string root = Path.GetPathRoot(fullPath) ?? "";
        string current = root;
        foreach (string part in fullPath[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            current = Path.Combine(current, part);
            string? target;
            try
            {
                target = new FileInfo(current).LinkTarget;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            if (target != null)
            {
                string? resolved = RealPath(Path.GetFullPath(target, Path.GetDirectoryName(current) ?? root), depth + 1);
                if (resolved == null)
                {
                    return null;
                }
                current = resolved;
            }
        }
        return current;
    }
}
