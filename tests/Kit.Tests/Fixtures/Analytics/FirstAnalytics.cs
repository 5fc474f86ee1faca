using Velmora.Kelvara.Core.Tests.Support;

namespace Velmora.Kelvara.Core.Tests.Fixtures.Analytics;

[InjectService(Order = -100001, Package = "VelCountly")]
public class FirstAnalytics : FakeAnalytics
{
}
