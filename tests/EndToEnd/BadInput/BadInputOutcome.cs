namespace Arcadence.BadInput;

/// <summary>How one case went: a crash (non-zero exit, an exception in the output, no exit), or the problems with how the fault was handled.</summary>
internal sealed record BadInputOutcome(string Name, bool Crashed, IReadOnlyList<string> Problems, string Output)
{
    public bool Handled => !Crashed && Problems.Count == 0;

    public string Summary => Crashed ? "CRASHED: " + string.Join("; ", Problems)
        : Problems.Count > 0 ? "NOT HANDLED: " + string.Join("; ", Problems)
        : "handled";
}
