using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using Arcadence.EndToEnd.Support;

namespace Arcadence.EndToEnd.Packaging;

/// <summary>
/// The downloads players get: every platform's archive is built by the packaging command and holds
/// what that platform needs; the Linux one, unpacked, runs where no .NET is installed, plays a whole
/// game and writes nothing beside itself.
/// </summary>
[Collection(PackagingCollection.Name)]
public sealed class PackageTests : IClassFixture<PackageTests.Archives>
{
    private readonly Archives archives;

    public PackageTests(Archives archives)
    {
        this.archives = archives;
    }

    public static TheoryData<string, string, string> Platforms => new()
    {
        { "linux-x64", "Arcadence", "libraylib.so" },
        { "win-x64", "Arcadence.exe", "raylib.dll" },
        { "osx-x64", "Arcadence", "libraylib.dylib" },
        { "osx-arm64", "Arcadence", "libraylib.dylib" },
    };

    [Theory]
    [MemberData(nameof(Platforms))]
    public void Each_archive_holds_the_executable_its_window_library_the_content_and_the_licences(string rid, string executable, string native)
    {
        string top = $"arcadence-{archives.Version}-{rid}/";
        List<string> entries = archives.Entries(rid);

        Assert.Contains(top + executable, entries);
        Assert.Contains(top + native, entries);
        Assert.Contains(top + "content/levels/list.json", entries);
        Assert.Contains(top + "content/kit/ServiceConfigurations.json", entries);
        Assert.Contains(top + "README.txt", entries);
        foreach (string licence in new[] { "raylib", "Raylib-cs", "R3", "NLayer", "NVorbis", "Newtonsoft.Json", "dotnet-LICENSE", "dotnet-THIRD-PARTY-NOTICES" })
        {
            Assert.Contains(top + "licenses/" + licence + ".txt", entries);
        }
        Assert.DoesNotContain(entries, e => e.EndsWith(".pdb", StringComparison.Ordinal));
        if (rid.StartsWith("linux", StringComparison.Ordinal))
        {
            Assert.Contains(top + "arcadence.desktop", entries);
            Assert.Contains(top + "arcadence.png", entries);
            Assert.Contains(top + "install.sh", entries);
        }
    }

    [Fact]
    public void The_Linux_build_runs_without_dotnet_plays_a_whole_game_and_keeps_an_older_players_progress()
    {
        using var unpacked = new TempFolder("arcadence-unpacked-");
        using var home = new TempFolder("arcadence-home-");
        using (var file = File.OpenRead(archives.PathOf("linux-x64")))
        using (var gzip = new GZipStream(file, CompressionMode.Decompress))
        {
            TarFile.ExtractToDirectory(gzip, unpacked, overwriteFiles: false);
        }
        string game = Path.Combine(unpacked, $"arcadence-{archives.Version}-linux-x64", "Arcadence");
        var before = Snapshot(unpacked);

        var (code, output) = Run(game, home, "--version");
        Assert.Equal(0, code);
        Assert.Equal("Arcadence " + archives.Version, output.Trim());

        // Progress as an earlier version stored it: the first song's best and the volume.
        string data = Path.Combine(home, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """
            {
              "Levels": "[]",
              "LevelsResults": "[{\"Key\":1,\"Value\":{\"Stars\":2,\"Hits\":30,\"Score\":700.5}}]",
              "SoundVolume": 0.4
            }
            """);
        (code, output) = Run(game, home, "--headless", "--autoplay", "--exit-on-finish", "--data-dir", data);
        Assert.True(code == 0, output);
        Assert.Equal("3", AppProcess.Result(output)["stars"]);
        string prefs = File.ReadAllText(Path.Combine(data, "prefs.json"));
        Assert.Contains("\\\"Key\\\":1,\\\"Value\\\":{\\\"Stars\\\":2,\\\"Hits\\\":30,\\\"Score\\\":700.5}", prefs);
        Assert.Contains("\"SoundVolume\": 0.4", prefs);

        // Without a data folder the game keeps its files in the user's folders, never beside itself.
        (code, output) = Run(game, home, "--headless", "--frames", "30");
        Assert.True(code == 0, output);
        Assert.True(File.Exists(Path.Combine(home, ".config", "arcadence", "prefs.json")), output);
        Assert.Equal(before, Snapshot(unpacked));
    }

    private static (int Code, string Output) Run(string game, string home, params string[] args)
    {
        // No dotnet on the path and no runtime folder named: the archive must bring its own.
        var info = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = home };
        info.Environment.Clear();
        info.Environment["PATH"] = "/nonexistent";
        info.Environment["HOME"] = home;
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(300_000))
        {
            process.Kill(true);
            return (-1, "timed out");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static SortedSet<string> Snapshot(string folder)
    {
        var files = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string path in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories))
        {
            files.Add(Path.GetRelativePath(folder, path));
        }
        return files;
    }

    /// <summary>The four archives, built once for the class by the packaging command.</summary>
    public sealed class Archives : IDisposable
    {
        private readonly TempFolder output = new("arcadence-dist-");

        public Archives()
        {
            string root = RepositoryRoot();
            Version = File.ReadAllText(Path.Combine(root, "VERSION")).Trim();
            var info = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = root };
            info.ArgumentList.Add("tools/package.sh");
            info.ArgumentList.Add("--out");
            info.ArgumentList.Add(output);
            using var process = Process.Start(info)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            bool done = process.WaitForExit(900_000);
            if (!done || process.ExitCode != 0)
            {
                if (!done)
                {
                    process.Kill(true);
                }
                throw new InvalidOperationException("tools/package.sh failed:\n" + stdout.Result + stderr.Result);
            }
        }

        public string Version { get; }

        public string PathOf(string rid) =>
            Path.Combine(output, $"arcadence-{Version}-{rid}" + (rid.StartsWith("win", StringComparison.Ordinal) ? ".zip" : ".tar.gz"));

        public List<string> Entries(string rid)
        {
            var names = new List<string>();
            string path = PathOf(rid);
            if (path.EndsWith(".zip", StringComparison.Ordinal))
            {
                using ZipArchive zip = ZipFile.OpenRead(path);
                foreach (ZipArchiveEntry entry in zip.Entries)
                {
                    names.Add(entry.FullName);
                }
                return names;
            }
            using var file = File.OpenRead(path);
            using var gzip = new GZipStream(file, CompressionMode.Decompress);
            using var tar = new TarReader(gzip);
            while (tar.GetNextEntry() is { } entry)
            {
                names.Add(entry.Name.TrimEnd('/'));
            }
            return names;
        }

        public void Dispose() => output.Dispose();

        private static string RepositoryRoot()
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "VERSION")) && File.Exists(Path.Combine(dir.FullName, "Arcadence.sln")))
                {
                    return dir.FullName;
                }
            }
            throw new InvalidOperationException("the repository's root (VERSION, Arcadence.sln) is not above " + AppContext.BaseDirectory);
        }
    }
}
