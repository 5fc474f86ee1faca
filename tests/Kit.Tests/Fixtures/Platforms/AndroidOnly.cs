using Velmora.Kelvara.Core.Tests.Support;

namespace Velmora.Kelvara.Core.Tests.Fixtures.Platforms;

[InjectService(TargetPlatform = 11)]
[StartupService]
public class AndroidOnly : RecordingService
{
}
