using Arcadence.Sdk.Firebase;

namespace Velmora.Kelvara.Firebase;

/// <summary>Hands defaults to the SDK's Remote Config; setting defaults is not part of the game's view.</summary>
internal static class RemoteConfigDefaults
{
    public static void Set(IDictionary<string, object?> defaults) => FirebaseApp.Current.RemoteConfig.SetDefaults(defaults);
}
