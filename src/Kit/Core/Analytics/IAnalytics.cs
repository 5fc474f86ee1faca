namespace Velmora.Kelvara.Core.Analytics;

/// <summary>
/// An analytics service. Parameter values are text, 32-bit and 64-bit integers, single and double
/// floats, booleans or dates (null: a parameter without a value); each implementation converts
/// them to its service's types. Callers build the map in the order the event lists its parameters.
/// </summary>
public interface IAnalytics
{
    void LogEvent(string eventName);

    void LogEvent(string eventName, IDictionary<string, object?> param);
}
