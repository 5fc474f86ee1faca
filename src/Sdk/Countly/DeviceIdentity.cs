namespace Arcadence.Sdk.Countly;

/// <summary>The device id: the configured one, else the one generated at the first run and kept in the data folder.</summary>
internal static class DeviceIdentity
{
    public const string FileName = "device_id";

    private const int MaxLength = 256;

    public static string Resolve(string? configured, string folder, Action<CountlyLogLevel, string> log)
    {
        if (!string.IsNullOrWhiteSpace(configured))
        {
            return configured.Trim();
        }
        if (string.IsNullOrEmpty(folder))
        {
            return NewId();
        }
        string path = Path.Combine(folder, FileName);
        try
        {
            if (File.Exists(path))
            {
                string stored = File.ReadAllText(path).Trim();
                if (stored.Length > 0 && stored.Length <= MaxLength)
                {
                    return stored;
                }
                log(CountlyLogLevel.Warning, "Countly: the stored device id in " + path + " is empty or too long; a new one is generated.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log(CountlyLogLevel.Warning, "Countly: the stored device id " + path + " could not be read (" + e.GetType().Name + "); a new one is generated.");
        }
        string id = NewId();
        try
        {
            AtomicWrite.Text(path, id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log(CountlyLogLevel.Warning, "Countly: the device id could not be stored in " + path + " (" + e.GetType().Name + "); this run uses a new one.");
        }
        return id;
    }

    private static string NewId() => Guid.NewGuid().ToString("N");
}
