using Velmora.Kelvara.Core;
using Velmora.Kelvara.Core.Tests.Fixtures.Analytics;
using Velmora.Kelvara.Core.Tests.Fixtures.Components;
using Velmora.Kelvara.Core.Tests.Fixtures.Packages;
using Velmora.Kelvara.Core.Tests.Fixtures.Platforms;
using Velmora.Kelvara.Core.Tests.Fixtures.Sorting;
using Velmora.Kelvara.Core.Tests.Fixtures.Startup;

// Declared neither alphabetically nor by order, so that the tests see which one discovery follows.
[assembly: DeclarationOrder(
    typeof(LateZ),
    typeof(EarlyY),
    typeof(LateA),
    typeof(EarlyB),
    typeof(AndroidOnly),
    typeof(IPhoneOnly),
    typeof(LinuxOnly),
    typeof(Everywhere),
    typeof(PackagedService),
    typeof(FreeService),
    typeof(DisabledByMark),
    typeof(FirstStarter),
    typeof(FailingStarter),
    typeof(NotStartable),
    typeof(NeverRegistered),
    typeof(LastStarter),
    typeof(NamedComponent),
    typeof(PlainComponent),
    typeof(SecondAnalytics),
    typeof(FirstAnalytics))]
