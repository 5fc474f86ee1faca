namespace Arcadence.BadInput;

/// <summary>
/// One fault planted in a copy of the shipped content or in the data folder, and what the game must
/// make of it: a warning or error line holding every fragment of <see cref="LogLine"/>, then a play
/// of what is left, starting on the card of <see cref="FirstSong"/> (null: nothing can be played and
/// autoplay ends at the menu), and whatever <see cref="After"/> checks in the folders afterwards.
/// <see cref="Undo"/> takes back what a plant did outside the folders (a mount) once the run is over.
/// </summary>
internal sealed record BadInputCase(
    string Name,
    string Fault,
    Action<BadInputFolders> Plant,
    string[] LogLine,
    string? FirstSong,
    Func<BadInputFolders, string, string?>? After = null,
    Action<BadInputFolders>? Undo = null)
{
    /// <summary>The part of <see cref="Name"/> before the slash: preferences, levels, audio, cache, paths, lists or kit.</summary>
    public string Group => Name[..Name.IndexOf('/', StringComparison.Ordinal)];

    public override string ToString() => Name;
}
