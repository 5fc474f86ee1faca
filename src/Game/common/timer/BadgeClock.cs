namespace Common.Timer;

/// <summary>Local wall time for badges, cheap enough for entries set many times a frame: the zone's offset is
/// looked up once a minute instead of on every read (DateTime.Now converts each time).</summary>
internal static class BadgeClock
{
    private static readonly TimeSpan Refresh = TimeSpan.FromMinutes(1);
    private static DateTime offsetTakenUtc = DateTime.MinValue;
    private static TimeSpan offset;

    public static DateTime Now
    {
        get
        {
            DateTime utc = DateTime.UtcNow;
            if (utc - offsetTakenUtc > Refresh || utc < offsetTakenUtc)
            {
                offset = TimeZoneInfo.Local.GetUtcOffset(utc);
                offsetTakenUtc = utc;
            }
            return new DateTime((utc + offset).Ticks, DateTimeKind.Local);
        }
    }
}
