/*
 * Turns a content folder into the path of the game's Release dll. Find first walks up the folder
 * tree to the repository, then looks for the dll at its fixed build output path, and runs dotnet
 * build only when nothing is there. Failure comes back as null with a reason in error.
 */
using System.Diagnostics;

namespace Songsmith.Validation;

/// <summary>Finds the built game for the autoplay runs, building it once when the repository holds it but it is not built.</summary>
public static class GameLocator
{
    private const string Dll = "Arcadence.dll";

    /// <summary>The game's dll, or null with the reason.</summary>
    public static string? Find(string contentRoot, out string? error)
    {
        error = null;
        // The content folder's own ancestors win; the current directory is tried only when none of
        // them is the repository.
        string? repo = RepositoryOf(Path.GetFullPath(contentRoot)) ?? RepositoryOf(Directory.GetCurrentDirectory());
        if (repo == null)
        {
            error = "the game's repository was not found next to the content folder; pass --game PATH/Arcadence.dll";
            return null;
        }
        string built = Path.Combine(repo, "src", "App", "bin", "Release", "net10.0", Dll);
        // Only existence is tested, so a dll already there is returned without a rebuild, even if
        // the sources have changed since.
        if (!File.Exists(built))
        {
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string a in new[] { "build", Path.Combine(repo, "src", "App"), "-c", "Release", "-nologo", "-v", "quiet" })
                info.ArgumentList.Add(a);
            using var process = Process.Start(info);
            process?.StandardOutput.ReadToEnd();
            process?.WaitForExit();
        }
        // The build's exit code is not consulted; whether the dll now exists decides success.
        if (!File.Exists(built))
        {
            error = $"the game is not built at {built} and building it failed";
            return null;
        }
        return built;
    }

    private static string? RepositoryOf(string start)
    {
        // Climbs from start itself to the drive root, where Parent is null. Both the solution file
        // and src/App must be present for a folder to match.
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Arcadence.sln")) && Directory.Exists(Path.Combine(dir.FullName, "src", "App")))
                return dir.FullName;
        }
        return null;
    }
}
