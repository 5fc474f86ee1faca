using Arcadence.Engine.Diagnostics;

/// <summary>
/// The revive offer's two events, written to the log in the analytics catalogue's form until the
/// catalogue carries these operations itself.
/// </summary>
internal static class ReviveAnalytics
{
    public static void Continue_impression(string songName) => Log.Info("Analytics: continue_impression song_name=" + songName);

    public static void Song_revive(string songName) => Log.Info("Analytics: song_revive song_name=" + songName);
}
