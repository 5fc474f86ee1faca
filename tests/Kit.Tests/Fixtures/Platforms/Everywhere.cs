using Velmora.Kelvara.Core.Tests.Support;

namespace Velmora.Kelvara.Core.Tests.Fixtures.Platforms;

[InjectService]
[StartupService]
public class Everywhere : RecordingService
{
}
