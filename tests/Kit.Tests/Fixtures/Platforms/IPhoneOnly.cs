using Velmora.Kelvara.Core.Tests.Support;

namespace Velmora.Kelvara.Core.Tests.Fixtures.Platforms;

[InjectService(TargetPlatform = 8)]
[StartupService]
public class IPhoneOnly : RecordingService
{
}
