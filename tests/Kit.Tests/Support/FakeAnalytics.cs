using Velmora.Kelvara.Core.Analytics;

namespace Velmora.Kelvara.Core.Tests.Support;

/// <summary>Keeps every event it is sent.</summary>
public abstract class FakeAnalytics : IAnalytics
{
    public List<(string Name, IDictionary<string, object?>? Param)> Events { get; } = new();

    public void LogEvent(string eventName) => Events.Add((eventName, null));

    public void LogEvent(string eventName, IDictionary<string, object?> param) => Events.Add((eventName, param));
}
