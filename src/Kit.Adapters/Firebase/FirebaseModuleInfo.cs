using Velmora.Kelvara.Core;
using Velmora.Kelvara.Firebase;

// The runtime keeps no source order of classes; this is the module's declaration order of services.
[assembly: DeclarationOrder(
    typeof(GoogleServiceChecker),
    typeof(FirebaseAnalyticsService),
    typeof(FirebaseRemoteConfigService))]
