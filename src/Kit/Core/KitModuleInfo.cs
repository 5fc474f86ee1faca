using Velmora.Kelvara.Core;
using Velmora.Kelvara.Core.AdUnits;
using Velmora.Kelvara.Core.Analytics;
using Velmora.Kelvara.Core.Configuration;

// The runtime keeps no source order of classes; this is the core's declaration order of services.
[assembly: DeclarationOrder(
    typeof(Development),
    typeof(DoOnMainThread),
    typeof(ConfigurationService),
    typeof(EngagmentAnalytics),
    typeof(AdsContext))]
