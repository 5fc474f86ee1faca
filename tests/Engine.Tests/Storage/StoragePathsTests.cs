using Arcadence.Engine.Platform;
using Arcadence.Engine.Storage;
using Arcadence.Engine.Tests.Diagnostics;

namespace Arcadence.Engine.Tests.Storage;

[Collection(EngineStaticsCollection.Name)]
public sealed class StoragePathsTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData(null, null, "/home/u/.config/arcadence", "/home/u/.local/share/arcadence")]
    [InlineData("/xdg/config", "/xdg/data", "/xdg/config/arcadence", "/xdg/data/arcadence")]
    [InlineData("", "", "/home/u/.config/arcadence", "/home/u/.local/share/arcadence")]
    [InlineData("relative/config", "relative/data", "/home/u/.config/arcadence", "/home/u/.local/share/arcadence")]
    public void LinuxFollowsXdg(string? configHome, string? dataHome, string expectedConfig, string expectedData)
    {
        if (OperatingSystem.IsWindows())
            return;
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = configHome, ["XDG_DATA_HOME"] = dataHome };

        var paths = StoragePaths.ForUser(RuntimePlatform.LinuxPlayer, name => env.GetValueOrDefault(name), Home("/home/u"));

        Assert.Equal(expectedConfig, paths.ConfigFolder);
        Assert.Equal(expectedData, paths.DataFolder);
        Assert.Equal(expectedConfig + "/prefs.json", paths.PreferencesFile);
        Assert.Equal(expectedData + "/logs/arcadence.log", paths.LogFile);
    }

    [Theory]
    [InlineData("relative/home")]
    [InlineData("")]
    public void ARelativeOrMissingHomeIsRefusedWithAWarning(string home)
    {
        if (OperatingSystem.IsWindows())
            return;
        using var capture = new Arcadence.Engine.Diagnostics.LogCapture();

        var paths = StoragePaths.ForUser(RuntimePlatform.LinuxPlayer, _ => null, Home(home), () => "/home/account");

        Assert.Equal("/home/account/.config/arcadence", paths.ConfigFolder);
        Assert.True(capture.Contains(Arcadence.Engine.Diagnostics.LogType.Warning, "/home/account"));

        var noAccount = StoragePaths.ForUser(RuntimePlatform.LinuxPlayer, _ => null, Home(home), () => null);
        Assert.StartsWith(Path.GetTempPath(), noAccount.DataFolder, StringComparison.Ordinal);
    }

    [Fact]
    public void WindowsUsesRoamingForConfigAndLocalForData()
    {
        var roaming = Path.Combine(temp.Path, "Roaming");
        var local = Path.Combine(temp.Path, "Local");

        var paths = StoragePaths.ForUser(RuntimePlatform.WindowsPlayer, _ => null, folder => folder switch
        {
            Environment.SpecialFolder.ApplicationData => roaming,
            Environment.SpecialFolder.LocalApplicationData => local,
            _ => temp.Path,
        });

        Assert.Equal(Path.Combine(roaming, "Arcadence"), paths.ConfigFolder);
        Assert.Equal(Path.Combine(local, "Arcadence"), paths.DataFolder);
    }

    [Fact]
    public void MacUsesApplicationSupport()
    {
        var paths = StoragePaths.ForUser(RuntimePlatform.OSXPlayer, _ => null, Home(temp.Path));

        var expected = Path.Combine(temp.Path, "Library", "Application Support", "Arcadence");
        Assert.Equal(expected, paths.ConfigFolder);
        Assert.Equal(expected, paths.DataFolder);
    }

    [Fact]
    public void DataDirPutsEverythingUnderOneFolder()
    {
        var root = Path.Combine(temp.Path, "portable");

        var paths = StoragePaths.Resolve(root);

        Assert.Equal(Path.Combine(root, "prefs.json"), paths.PreferencesFile);
        Assert.Equal(root, paths.DataFolder);
        Assert.Equal(Path.Combine(root, "logs", "arcadence.log"), paths.LogFile);
        Assert.False(Directory.Exists(root));
    }

    [Fact]
    public void RelativeDataDirIsMadeAbsolute()
    {
        var paths = StoragePaths.UnderFolder("some-dir");

        Assert.Equal(Path.GetFullPath("some-dir"), paths.ConfigFolder);
    }

    [Fact]
    public void DataPathCreatesItsFolder()
    {
        var paths = StoragePaths.UnderFolder(temp.Path);

        var file = paths.GetDataPath(Path.Combine("songs", "cache", "intro.wav"));

        Assert.Equal(Path.Combine(temp.Path, "songs", "cache", "intro.wav"), file);
        Assert.True(Directory.Exists(Path.Combine(temp.Path, "songs", "cache")));
    }

    [Theory]
    [InlineData("../outside.json")]
    [InlineData("songs/../../outside.json")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    public void DataPathRefusesToLeaveTheDataFolder(string relative)
    {
        var paths = StoragePaths.UnderFolder(Path.Combine(temp.Path, "data"));

        Assert.Throws<ArgumentException>(() => paths.GetDataPath(relative));
    }

    private static Func<Environment.SpecialFolder, string> Home(string home) =>
        folder => folder == Environment.SpecialFolder.UserProfile ? home : string.Empty;
}
