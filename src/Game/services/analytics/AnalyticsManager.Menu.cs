public sealed partial class AnalyticsManager
{
    /// <summary>Once ever, at the first menu start: stores the first play date and sends it.</summary>
    public static void First_play_date()
    {
        if (FirstEvent_FirstPlayDate)
        {
            return;
        }
        FirstEvent_FirstPlayDate = true;
        FirstPlayDate = Arcadence.Engine.WallClock.UtcNow;
        DateTime stored = FirstPlayDate;
        SendAnEventWithParameters("first_play_date", new Dictionary<string, object?> { ["UtcDate"] = stored });
        SetUserProperty("first_play_date", stored);
    }

    /// <summary>Every menu start: stores now as the last play date and sends it.</summary>
    public static void Last_play_date()
    {
        LastPlayDate = Arcadence.Engine.WallClock.UtcNow;
        DateTime stored = LastPlayDate;
        SendAnEventWithParameters("last_play_date", new Dictionary<string, object?> { ["UtcDate"] = stored });
        SetUserProperty("last_play_date", stored);
    }

    public static void Song_suggest_show(string firstSongName, string SecondSongName) =>
        SendAnEventWithParameters("song_suggest_show", new Dictionary<string, object?>
        {
            ["song_name_1"] = firstSongName,
            ["song_name_2"] = SecondSongName,
        });

    public static void Song_suggest_click(string songName) => SendAnEventWithParameters("song_suggest_click", Song(songName));

    /// <summary>A menu preview still played 2 s after its button: remembered for a later suggestion press.</summary>
    public static void Song_preview(string songName)
    {
        SongPreview = songName;
        SendAnEventWithParameters("song_preview", Song(songName));
    }

    /// <summary>A suggestion was pressed; sent only when it is the song last sent as a preview.</summary>
    public static void Song_preview_click(string songName)
    {
        if (SongPreview != songName)
        {
            return;
        }
        SendAnEventWithParameters("song_preview_click", Song(songName));
    }

    public static void Song_unlock(string songName) => SendAnEventWithParameters("song_unlock", Song(songName));
}
