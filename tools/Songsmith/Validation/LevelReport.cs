namespace Songsmith.Validation;

/// <summary>What validating one level of the list found.</summary>
public sealed class LevelReport
{
    public LevelReport(string file)
    {
        File = file;
    }

    /// <summary>The level file, relative to the content folder.</summary>
    public string File { get; }

    public List<string> Faults { get; } = new();

    /// <summary>A one-line description when it loaded (song, tempo, length, difficulty).</summary>
    public string? Summary { get; set; }

    public bool Passed => Faults.Count == 0;
}
