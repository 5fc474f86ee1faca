using Arcadence.Engine.Diagnostics;

namespace Velmora.Kelvara.Core.Analytics;

/// <summary>
/// The kit's song engagement events: each builds its parameters from <see cref="Context"/> in
/// the event's own order and sends them to the first registered analytics service.
/// </summary>
[InjectService]
public class EngagmentAnalytics : IEngagementAnalytics
{
    public const string EVENT_SONG_START = "song_start";
    public const string EVENT_SONG_END = "song_end";
    public const string EVENT_SONG_RESULT = "song_result";
    public const string EVENT_SONG_FAILED = "song_fail";
    public const string EVENT_SONG_REVIVE = "song_revive";
    public const string EVENT_SONG_SUGGEST_SHOW = "song_suggest_show";
    public const string EVENT_SONG_SUGGEST_CLICK = "song_suggest_click";
    public const string EVENT_SONG_PREVIEW = "song_preview";
    public const string EVENT_SONG_PREVIEW_CLICK = "song_preview_click";
    public const string EVENT_SONG_IMPRESSION = "song_impression";
    public const string EVENT_SONG_CLICK = "song_click";
    public const string EVENT_SONG_AP = "song_ap";
    public const string EVENT_SONG_IMPRESSION_CONTINUE = "continue_impression";
    public const string EVENT_SONG_UNLOCK = "song_unlock";

    private readonly EngagementContext m_context = new();

    public virtual EngagementContext Context => m_context;

    public virtual void LogEventSongEnd() => LogEvent(EVENT_SONG_END, Song(withSource: false));

    public virtual void LogEventSongStart() => LogEvent(EVENT_SONG_START, Song(withSource: true));

    public virtual void LogEventSongResult() => LogEvent(EVENT_SONG_RESULT, WithResult(Song(withSource: false)));

    public virtual void LogEventSongFailed()
    {
        IDictionary<string, object?> map = WithResult(Song(withSource: false));
        map.Add("challenge", m_context.Challenge);
        map.Add("obstacle", m_context.Obstacle);
        map.Add("AbleToContinue", m_context.AbleToContinue);
        LogEvent(EVENT_SONG_FAILED, map);
    }

    public virtual void LogEventSongRevive() => LogEvent(EVENT_SONG_REVIVE, Song(withSource: false));

    public virtual void LogEventSongSuggestClick() => LogEvent(EVENT_SONG_SUGGEST_CLICK, Song(withSource: true));

    public virtual void LogEventSongSuggestShow() => LogEvent(EVENT_SONG_SUGGEST_SHOW, Song(withSource: true));

    public virtual void LogEventSongPreview() => LogEvent(EVENT_SONG_PREVIEW, Song(withSource: true));

    public virtual void LogEventSongPreviewClick() => LogEvent(EVENT_SONG_PREVIEW_CLICK, Song(withSource: true));

    public virtual void LogEventSongImpression() => LogEvent(EVENT_SONG_IMPRESSION, Song(withSource: false));

    public virtual void LogEventSongClick() => LogEvent(EVENT_SONG_CLICK, Song(withSource: true));

    public virtual void LogEventSongAp()
    {
        IDictionary<string, object?> map = Song(withSource: true);
        map.Add("response_time", m_context.ResponseTime);
        LogEvent(EVENT_SONG_AP, map);
    }

    public virtual void LogEventContinueImpression() => LogEvent(EVENT_SONG_IMPRESSION_CONTINUE, Song(withSource: true));

    public virtual void LogEventUnlockSong()
    {
        // This event lists unlock before item_source.
        IDictionary<string, object?> map = Song(withSource: false);
        map.Add("item_source", m_context.ItemSource);
        map.Add("num_accumulate", m_context.NumAccumulate);
        LogEvent(EVENT_SONG_UNLOCK, map);
    }

    /// <summary>Sends to the first registered analytics service; without one, an error line and no event.</summary>
    protected virtual void LogEvent(string eventName, IDictionary<string, object?> param)
    {
        IAnalytics? analytics = Bootstrap.GetService<IAnalytics>();
        if (analytics == null)
        {
            ServiceLog.Write(AdUnits.AdsAnalytics.MissingProvider, LogType.Error);
            return;
        }
        analytics.LogEvent(eventName, param);
    }

    /// <summary>song_id, song_name, type_song, level, then item_source when asked, then unlock.</summary>
    private IDictionary<string, object?> Song(bool withSource)
    {
        var map = new OrderedDictionary<string, object?>
        {
            { "song_id", m_context.SongId },
            { "song_name", m_context.SongName },
            { "type_song", m_context.SongType },
            { "level", m_context.Level },
        };
        if (withSource)
        {
            map.Add("item_source", m_context.ItemSource);
        }
        map.Add("unlock", m_context.Unlock);
        return map;
    }

    private IDictionary<string, object?> WithResult(IDictionary<string, object?> map)
    {
        map.Add("progress", m_context.Progress);
        map.Add("score", m_context.Score);
        map.Add("playtime", m_context.PlayTime);
        map.Add("note_midi", m_context.NoteMidi);
        map.Add("playtime_midi", m_context.PlayTimeMidi);
        map.Add("currency", m_context.Currency);
        map.Add("type_currency", m_context.CurrencyType);
        return map;
    }
}
