using System.Text.Json;
using Arcadence.App;
using Arcadence.EndToEnd.Support;
using Arcadence.Engine.Storage;
using Xunit.Sdk;

namespace Arcadence.EndToEnd.Storage;

/// <summary>
/// Several games started together on one data folder: exactly one runs, the others say the folder is in
/// use and leave at once, a reader never finds the preference file missing or empty while it saves, and
/// no save it acknowledged is lost. The lock dies with its process: after a hard kill the next wave
/// again gets exactly one runner.
/// </summary>
public sealed class OneGamePerFolderTests : IDisposable
{
    private const int Starters = 5;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    private readonly TempFolder dataDir = new("arcadence-one-game-");
    private readonly TempFolder scratch = new("arcadence-one-game-copy-");

    [Fact]
    public void ExactlyOneOfManyStartsRunsAndNoAcknowledgedSaveIsLost()
    {
        var acknowledged = new AcknowledgedProgress();
        for (int wave = 1; wave <= 2; wave++)
        {
            string where = $"wave {wave}";
            var runs = Enumerable.Range(0, Starters).Select(_ => ChurnRun.Start(dataDir)).ToList();
            try
            {
                // Waits for each either to save or to end; the refused ones end within moments.
                var running = runs.Where(r => r.WaitForFirstSave(Timeout)).ToList();
                Assert.True(running.Count == 1, $"{where}: {running.Count} of {Starters} games ran:\n{string.Join("\n---\n", runs.Select(r => r.Output))}");
                foreach (var refused in runs.Where(r => r != running[0]))
                {
                    int? code = refused.WaitForEnd(Timeout);
                    Assert.True(code == Launcher.DataFolderInUse, $"{where}: a refused game exited with {code?.ToString() ?? "nothing"}:\n{refused.Output}");
                    Assert.Contains("is already running with the data folder", refused.Output, StringComparison.Ordinal);
                    Assert.Empty(refused.Saves());
                }

                ReadWhileItSaves(where);
                running[0].KillHard();
                acknowledged.Add(running[0].Saves());
                acknowledged.Verify(dataDir, scratch, where, oneAhead: true);
            }
            finally
            {
                foreach (var run in runs)
                {
                    run.Dispose();
                }
            }
        }
    }

    public void Dispose()
    {
        dataDir.Dispose();
        scratch.Dispose();
    }

    /// <summary>The running game saves every frame; every read in between finds a whole file.</summary>
    private void ReadWhileItSaves(string where)
    {
        string file = Path.Combine(dataDir, StoragePaths.PreferencesFileName);
        for (int i = 0; i < 400; i++)
        {
            string text;
            try
            {
                text = File.ReadAllText(file);
            }
            catch (FileNotFoundException)
            {
                throw new XunitException($"{where}: read {i} found no preference file");
            }
            if (text.Length == 0)
            {
                throw new XunitException($"{where}: read {i} found an empty preference file");
            }
            using var doc = JsonDocument.Parse(text);
        }
    }
}
