using Velmora.Kelvara.Core;
using Velmora.Kelvara.Countly;

// The runtime keeps no source order of classes; this is the module's declaration order of services.
[assembly: DeclarationOrder(typeof(CountlyService))]
