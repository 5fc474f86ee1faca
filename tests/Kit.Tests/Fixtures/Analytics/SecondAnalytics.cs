using Velmora.Kelvara.Core.Tests.Support;

namespace Velmora.Kelvara.Core.Tests.Fixtures.Analytics;

[InjectService(Order = -100000)]
public class SecondAnalytics : FakeAnalytics
{
}
