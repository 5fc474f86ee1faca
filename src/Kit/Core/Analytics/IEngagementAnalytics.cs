namespace Velmora.Kelvara.Core.Analytics;

/// <summary>Song engagement events built from a shared context that callers fill first.</summary>
public interface IEngagementAnalytics
{
    EngagementContext Context { get; }

    void LogEventSongEnd();

    void LogEventSongStart();

    void LogEventSongResult();

    void LogEventSongFailed();

    void LogEventSongRevive();

    void LogEventSongSuggestClick();

    void LogEventSongSuggestShow();

    void LogEventSongPreview();

    void LogEventSongPreviewClick();

    void LogEventSongImpression();

    void LogEventSongClick();

    void LogEventSongAp();

    void LogEventContinueImpression();

    void LogEventUnlockSong();
}
