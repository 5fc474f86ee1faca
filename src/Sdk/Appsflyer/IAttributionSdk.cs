namespace Arcadence.Sdk.Appsflyer;

/// <summary>The attribution SDK as its adapter sees it.</summary>
public interface IAttributionSdk
{
    /// <summary>Sets the keys and the receiver of the conversion callbacks; nothing is sent until <see cref="StartSDK"/>.</summary>
    void InitSDK(string devKey, string appId, IConversionListener? listener);

    void StartSDK();

    /// <summary>An in-app event with its values as text.</summary>
    void SendEvent(string eventName, IReadOnlyDictionary<string, string> eventValues);

    /// <summary>The SDK's own log line: a label and a text.</summary>
    void Log(string label, string message);
}
