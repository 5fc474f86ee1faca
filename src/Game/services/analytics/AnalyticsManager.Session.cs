public sealed partial class AnalyticsManager
{
    private const char SongSeparator = ';';

    /// <summary>A song was chosen: from the menu, as the next song, or to play again.</summary>
    public static void Song_click(string songName)
    {
        ResponseTime = Arcadence.Engine.WallClock.UtcNow;
        SendAnEventWithParameters("song_click", Song(songName));
    }

    public static void Song_start(string songName) => SendAnEventWithParameters("song_start", Song(songName));

    /// <summary>Sent on the first start of a song ever, with the count of distinct songs after it.</summary>
    public static void Unique_song_start(string songName)
    {
        string started = UniqueSongStart;
        if (WasStarted(started, songName))
        {
            return;
        }
        UniqueSongStart = started.Length == 0 ? songName : started + SongSeparator + songName;
        SendAnEventWithParameters("unique_song_start", Song(songName));
        Song_played();
    }

    public static void Song_played()
    {
        SongPlayed = SongPlayed + 1;
        int count = SongPlayed;
        SendAnEventWithParameters("song_played", new Dictionary<string, object?> { ["SongsCount"] = count });
        SetUserProperty("song_played", count);
        First_day_song_played();
    }

    /// <summary>Once ever: the first new song started after a menu visit a day or more after the first play.</summary>
    public static void First_day_song_played()
    {
        if (LastPlayDate - FirstPlayDate < TimeSpan.FromHours(24) || FirstEvent_FirstDaySongPlayed)
        {
            return;
        }
        FirstEvent_FirstDaySongPlayed = true;
        int count = SongPlayed;
        SendAnEventWithParameters("first_day_song_played", new Dictionary<string, object?> { ["SongsCount"] = count });
        First_day_song_sessions();
        SetUserProperty("first_day_song_played", count);
    }

    public static void First_day_song_sessions()
    {
        int sessions = SongSessionPlayed;
        SendAnEventWithParameters("first_day_song_sessions", new Dictionary<string, object?> { ["SessionsCount"] = sessions });
        SetUserProperty("first_day_song_sessions", sessions);
    }

    public static void Song_session_played()
    {
        SongSessionPlayed = SongSessionPlayed + 1;
        int sessions = SongSessionPlayed;
        SendAnEventWithParameters("song_session_played", new Dictionary<string, object?> { ["SessionsCount"] = sessions });
        SetUserProperty("song_session_played", sessions);
    }

    /// <summary>The play is ready: "response_time" is the whole seconds since the song was chosen.</summary>
    public static void Song_ap(string songName)
    {
        var param = Song(songName);
        param["response_time"] = SecondsSince(ResponseTime);
        SendAnEventWithParameters("song_ap", param);
    }

    public static void Song_end(string songName) => SendAnEventWithParameters("song_end", Song(songName));

    /// <summary>A completed song: the score is its star count.</summary>
    public static void Song_result(string songName, int score, int playTime, int progress) =>
        SendAnEventWithParameters("song_result", Outcome(songName, score, playTime, progress));

    /// <summary>The last life was lost: whole seconds of song played and whole percent of the song reached.</summary>
    public static void Song_fail(string songName, int score, int playTime, int progress) =>
        SendAnEventWithParameters("song_fail", Outcome(songName, score, playTime, progress));

    public static void Continue_impression(string songName) => SendAnEventWithParameters("continue_impression", Song(songName));

    public static void Song_revive(string songName) => SendAnEventWithParameters("song_revive", Song(songName));

    /// <summary>
    /// Whether <paramref name="songName"/> is in the ";"-joined list. A name that holds ";" itself
    /// is found as its run of pieces, so such a song is not counted as new on every start.
    /// </summary>
    internal static bool WasStarted(string started, string songName)
    {
        if (songName.Length == 0)
        {
            // A level without a song: nothing to count.
            return true;
        }
        int at = 0;
        while ((at = started.IndexOf(songName, at, StringComparison.Ordinal)) >= 0)
        {
            int end = at + songName.Length;
            bool startsPiece = at == 0 || started[at - 1] == SongSeparator;
            bool endsPiece = end == started.Length || started[end] == SongSeparator;
            if (startsPiece && endsPiece)
            {
                return true;
            }
            at++;
        }
        return false;
    }

    private static int SecondsSince(DateTime moment)
    {
        if (moment == default)
        {
            // No song was chosen in this process (a level started directly).
            return 0;
        }
        double seconds = (Arcadence.Engine.WallClock.UtcNow - moment).TotalSeconds;
        return seconds <= 0 ? 0 : seconds >= int.MaxValue ? int.MaxValue : (int)seconds;
    }

    private static Dictionary<string, object?> Song(string songName) => new() { ["song_name"] = songName };

    private static Dictionary<string, object?> Outcome(string songName, int score, int playTime, int progress) => new()
    {
        ["song_name"] = songName,
        ["playtime"] = playTime,
        ["progress"] = progress,
        ["score"] = score,
    };
}
