using Velmora.Kelvara.Core;
using Velmora.Kelvara.Core.Tests.Support;

namespace Velmora.Kelvara.Ironsrc.Tests.Fixtures;

/// <summary>The analytics service the adverts' events go to.</summary>
[InjectService(Order = -100000)]
public class FakeAdsAnalytics : FakeAnalytics
{
}
