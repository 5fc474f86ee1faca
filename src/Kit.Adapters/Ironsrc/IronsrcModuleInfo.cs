using Velmora.Kelvara.Core;
using Velmora.Kelvara.Ironsrc;

// The runtime keeps no source order of classes; this is the module's declaration order of services.
[assembly: DeclarationOrder(
    typeof(IronSourceInterstitial),
    typeof(IronSourceRewardedVideo),
    typeof(IronsourceBanner),
    typeof(IronSourceService))]
