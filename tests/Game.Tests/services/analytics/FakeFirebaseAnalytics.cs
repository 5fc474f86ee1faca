using Velmora.Kelvara.Core.Analytics;

namespace GameSpace.Tests.Services.Analytics;

/// <summary>A Firebase analytics service that keeps its events and user properties.</summary>
internal sealed class FakeFirebaseAnalytics : FakeAnalytics, IFirebaseAnalytics
{
    public Dictionary<string, string?> UserProperties { get; } = new();

    public void LogEvent(string eventName, FirebaseParameter[]? para) =>
        LogEvent(eventName, (para ?? Array.Empty<FirebaseParameter>()).ToDictionary(p => p.Name, p => (object?)p.ToString()));

    public void SetUserProperty(string name, string? property) => UserProperties[name] = property;
}
