using Velmora.Kelvara.Appsflyer;
using Velmora.Kelvara.Core;

// The runtime keeps no source order of classes; this is the module's declaration order of services.
[assembly: DeclarationOrder(
    typeof(AppsflyerAndroidService),
    typeof(AppsflyerIosService),
    typeof(AppsflyerMacService),
    typeof(AppsflyerWindowsService),
    typeof(AppsflyerLinuxService))]
