using Velmora.Kelvara.Core.Tests.Support;

namespace Velmora.Kelvara.Core.Tests.Fixtures.Packages;

[InjectService(Enable = false)]
[StartupService]
public class DisabledByMark : RecordingService
{
}
