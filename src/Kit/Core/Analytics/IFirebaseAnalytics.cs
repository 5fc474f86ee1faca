namespace Velmora.Kelvara.Core.Analytics;

/// <summary>
/// The Firebase analytics service. Its map form (<see cref="IAnalytics"/>) converts the values to
/// Firebase parameters; the array form sends them as given. With no parameters pass
/// <c>(FirebaseParameter[]?)null</c> or an empty array.
/// </summary>
public interface IFirebaseAnalytics : IAnalytics
{
    void LogEvent(string eventName, FirebaseParameter[]? para);

    /// <summary>Sets a Firebase user property straight in the SDK; a null value clears it.</summary>
    void SetUserProperty(string name, string? property);
}
