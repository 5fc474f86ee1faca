/*
 * Finds the level files in the content folder, loads each with LevelLoader and hands it to
 * ProcessAutoplay, which returns a list of shortfalls that must be empty. Every theory row gets
 * its own instance and so its own data folder.
 */
using GameSpace.Levels.Loading;
using Songsmith.Validation;

namespace Songsmith.Tests.Validation;

/// <summary>Each shipped level played whole in the built game, headless, by its autoplay driver: every life kept, the maximum score reached.</summary>
public sealed class ShippedLevelsAutoplayTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("songsmith-autoplay-").FullName;

    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        // Files come from the folder rather than list.json, so an unlisted level is played too.
        // Ordinal sorting keeps the case order the same on every machine.
        foreach (string file in Directory.GetFiles(Path.Combine(Repo.Content, "levels"), "*.json").Order(StringComparer.Ordinal))
        {
            if (Path.GetFileName(file) != "list.json")
                data.Add("levels/" + Path.GetFileName(file));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void PlaysToItsMaximum(string file)
    {
        var level = new LevelLoader(Repo.Content, new SilentAudio()).Load(file, out var faults);
        Assert.True(level != null, string.Join("; ", faults));
        var run = new ProcessAutoplay(Path.Combine(AppContext.BaseDirectory, "Arcadence.dll"), Repo.Content, dataDir);

        var shortfalls = run.Play(level, file);

        Assert.True(shortfalls.Count == 0, string.Join("\n", shortfalls));
    }

    public void Dispose()
    {
        try
        {
            // An IOException here is swallowed so that a leftover folder does not fail a level
            // that played well.
            Directory.Delete(dataDir, true);
        }
        catch (IOException)
        {
        }
    }
}
