namespace GameSpace.Levels;

/// <summary>
/// How a play went beyond its stored result: wrong-colour hits, notes of the player's colour that
/// passed unhit, and the best combo. Counted only; the rules of the play never read it.
/// </summary>
public sealed class PlayStats
{
    public int WrongHits;

    /// <summary>Obstacles in the aim's colour that passed the ring unhit.</summary>
    public int MissedOwnColour;

    public int BestCombo;

    /// <summary>Keeps the highest combo seen; called on every combo change.</summary>
    public void NoteCombo(float combo)
    {
        if (combo > BestCombo)
        {
            BestCombo = (int)combo;
        }
    }

    /// <summary>Right-colour hits of the player's notes that flew, 0..1; null when none flew.</summary>
    public float? Accuracy(int hits)
    {
        int flown = hits + MissedOwnColour;
        return flown > 0 ? (float)hits / flown : null;
    }
}
