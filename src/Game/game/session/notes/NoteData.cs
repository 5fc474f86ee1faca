namespace GameSpace.Notes;

/// <summary>One note of the song. Only <see cref="timeAppear"/> and <see cref="trackName"/> are read by the game; the rest is authoring data.</summary>
public sealed class NoteData
{
    /// <summary>Song time, in seconds, at which the note's obstacle reaches the player.</summary>
    public float timeAppear;
    public int nodeID;
    public float duration;
    public int stringIndex;
    public int noteOrder;
    public NoteDataType type;
    public bool isSlash;
    public bool isShake;

    /// <summary>Name of the hit sound played when this note's obstacle is hit.</summary>
    public string trackName = "";
    public int numberNoteID;
}
