using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Platform;

namespace Arcadence.Engine.Storage;

/// <summary>Where the game keeps its files: the configuration folder (preferences), the persistent
/// data folder (caches) and the log folder inside it. Folders are created when first written to.</summary>
public sealed class StoragePaths
{
    public const string PreferencesFileName = "prefs.json";
    public const string LogFileName = "arcadence.log";

    /// <summary>The folder name on Linux, lower case as XDG folders are.</summary>
    public const string UnixFolderName = "arcadence";

    /// <summary>The folder name on Windows and macOS.</summary>
    public const string DesktopFolderName = "Arcadence";

    private static StoragePaths? outsideAnyHost;

    public StoragePaths(string configFolder, string dataFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(configFolder);
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        ConfigFolder = Path.GetFullPath(configFolder);
        DataFolder = Path.GetFullPath(dataFolder);
        LogFolder = Path.Combine(DataFolder, "logs");
    }

    /// <summary>The paths in use: the running host's (<see cref="EngineHost.Storage"/>), which it
    /// adopts from those set before it was built; the user's standard folders unless set.</summary>
    public static StoragePaths Current
    {
        get
        {
            if (EngineHost.Current is { } host)
                return host.Storage ??= ForCurrentUser();
            var paths = Volatile.Read(ref outsideAnyHost);
            if (paths != null)
                return paths;
            Interlocked.CompareExchange(ref outsideAnyHost, ForCurrentUser(), null);
            return outsideAnyHost!;
        }

        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (EngineHost.Current is { } host)
                host.Storage = value;
            else
                Volatile.Write(ref outsideAnyHost, value);
        }
    }

    /// <summary>The paths set outside any host, which a new host adopts.</summary>
    internal static StoragePaths? OutsideAnyHost => Volatile.Read(ref outsideAnyHost);

    public string ConfigFolder { get; }

    public string DataFolder { get; }

    public string LogFolder { get; }

    public string PreferencesFile => Path.Combine(ConfigFolder, PreferencesFileName);

    public string LogFile => Path.Combine(LogFolder, LogFileName);

    /// <summary>The user's standard folders on the OS we run on.</summary>
    public static StoragePaths ForCurrentUser() =>
        ForUser(PlatformInfo.HostPlatform, Environment.GetEnvironmentVariable, Environment.GetFolderPath);

    /// <summary>Everything under one folder (the <c>--data-dir</c> option): preferences and data in
    /// <paramref name="folder"/>, the log in its "logs" subfolder. A relative folder is taken from the
    /// current directory.</summary>
    public static StoragePaths UnderFolder(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        return new StoragePaths(folder, folder);
    }

    /// <summary><see cref="UnderFolder"/> when an override is given, else <see cref="ForCurrentUser"/>.</summary>
    public static StoragePaths Resolve(string? dataFolderOverride) =>
        string.IsNullOrWhiteSpace(dataFolderOverride) ? ForCurrentUser() : UnderFolder(dataFolderOverride);

    /// <summary>Forgets the paths set outside any host so they are worked out again; a host's own go
    /// with the host. For tests that set them before they build a host.</summary>
    public static void Reset() => Volatile.Write(ref outsideAnyHost, null);

    /// <summary>Creates the configuration folder if needed and returns it; throws on I/O failure.</summary>
    public string EnsureConfigFolder() => Directory.CreateDirectory(ConfigFolder).FullName;

    /// <summary>Creates the data folder if needed and returns it; throws on I/O failure.</summary>
    public string EnsureDataFolder() => Directory.CreateDirectory(DataFolder).FullName;

    /// <summary>The full path of a file in the data folder, its folder created. The relative path must
    /// stay inside the data folder (no rooted path, no climbing out with ".."); throws otherwise.</summary>
    public string GetDataPath(string relativePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(relativePath);
        if (Path.IsPathRooted(relativePath))
            throw new ArgumentException("Expected a path relative to the data folder: '" + relativePath + "'.", nameof(relativePath));
        var full = Path.GetFullPath(Path.Combine(DataFolder, relativePath));
        var root = Path.EndsInDirectorySeparator(DataFolder) ? DataFolder : DataFolder + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, PathComparison))
            throw new ArgumentException("The path '" + relativePath + "' leads out of the data folder.", nameof(relativePath));
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return full;
    }

    internal static StoragePaths ForUser(
        RuntimePlatform os,
        Func<string, string?> environment,
        Func<Environment.SpecialFolder, string> specialFolder,
        Func<string?>? accountHome = null)
    {
        var home = specialFolder(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            home = environment("HOME") ?? string.Empty;
        if (!Path.IsPathRooted(home))
        {
            // A relative home would put saves wherever the game happens to be started from.
            var given = home;
            home = (accountHome ?? AccountHome)() is { } account && Path.IsPathRooted(account)
                ? account
                : Path.Combine(Path.GetTempPath(), "arcadence-" + Environment.UserName);
            Log.Warning((given.Length == 0 ? "The home folder is not set" : "The home folder '" + given + "' is not an absolute path")
                + "; settings and data are kept under '" + home + "' instead.");
        }

        switch (os)
        {
            case RuntimePlatform.WindowsPlayer:
            case RuntimePlatform.WindowsEditor:
                return new StoragePaths(
                    Path.Combine(OrElse(specialFolder(Environment.SpecialFolder.ApplicationData), home), DesktopFolderName),
                    Path.Combine(OrElse(specialFolder(Environment.SpecialFolder.LocalApplicationData), home), DesktopFolderName));
            case RuntimePlatform.OSXPlayer:
            case RuntimePlatform.OSXEditor:
                var support = Path.Combine(home, "Library", "Application Support", DesktopFolderName);
                return new StoragePaths(support, support);
            default:
                return new StoragePaths(
                    Path.Combine(XdgFolder(environment("XDG_CONFIG_HOME"), home, ".config"), UnixFolderName),
                    Path.Combine(XdgFolder(environment("XDG_DATA_HOME"), home, Path.Combine(".local", "share")), UnixFolderName));
        }
    }

    /// <summary>The account's home folder from the user database, or null when it cannot be read.</summary>
    private static string? AccountHome()
    {
        if (OperatingSystem.IsWindows())
            return null;
        try
        {
            var prefix = Environment.UserName + ":";
            foreach (var line in File.ReadLines("/etc/passwd"))
            {
                if (!line.StartsWith(prefix, StringComparison.Ordinal))
                    continue;
                var fields = line.Split(':');
                return fields.Length > 5 ? fields[5] : null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }

    private static StringComparison PathComparison =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>XDG says a relative value is invalid and must be ignored.</summary>
    private static string XdgFolder(string? value, string home, string fallback) =>
        !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine(home, fallback);

    private static string OrElse(string value, string fallback) => string.IsNullOrEmpty(value) ? fallback : value;
}
