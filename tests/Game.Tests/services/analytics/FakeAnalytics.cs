using System.Globalization;
using Velmora.Kelvara.Core.Analytics;

namespace GameSpace.Tests.Services.Analytics;

/// <summary>An analytics service that keeps what it is sent, as "event k=v k=v" lines.</summary>
internal class FakeAnalytics : IAnalytics
{
    public List<string> Events { get; } = new();

    /// <summary>The parameters of each event as sent, values with their own types.</summary>
    public List<KeyValuePair<string, object?>[]> Parameters { get; } = new();

    public bool Throws { get; set; }

    public void LogEvent(string eventName) => LogEvent(eventName, new Dictionary<string, object?>());

    public void LogEvent(string eventName, IDictionary<string, object?> param)
    {
        if (Throws)
        {
            throw new InvalidOperationException("offline");
        }
        Events.Add(eventName + string.Concat(param.Select(p => " " + p.Key + "=" + Convert.ToString(p.Value, CultureInfo.InvariantCulture))));
        Parameters.Add(param.ToArray());
    }

    /// <summary>The names of the events sent, in order.</summary>
    public List<string> Names() => Events.Select(e => e.Split(' ')[0]).ToList();
}
