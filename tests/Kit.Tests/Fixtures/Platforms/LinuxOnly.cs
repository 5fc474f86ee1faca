using Velmora.Kelvara.Core.Tests.Support;

namespace Velmora.Kelvara.Core.Tests.Fixtures.Platforms;

[InjectService(TargetPlatform = 13)]
[StartupService]
public class LinuxOnly : RecordingService
{
}
