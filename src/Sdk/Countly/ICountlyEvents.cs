namespace Arcadence.Sdk.Countly;

/// <summary>Records custom events; they wait in the client's queue and are sent in batches.</summary>
public interface ICountlyEvents
{
    /// <summary>An event with count 1 and nothing else.</summary>
    void RecordEvent(string key);

    /// <summary>
    /// An event with its segmentation (text, numbers and booleans as they are; dates as ISO 8601
    /// text; null values left out), count, and optional sum and duration in seconds.
    /// </summary>
    void RecordEvent(string key, IDictionary<string, object?>? segmentation, int count = 1, double? sum = null, double? duration = null);
}
