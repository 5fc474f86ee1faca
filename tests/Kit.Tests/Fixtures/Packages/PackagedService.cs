using Velmora.Kelvara.Core.Tests.Support;

namespace Velmora.Kelvara.Core.Tests.Fixtures.Packages;

[InjectService(Package = "VelIronSource")]
[StartupService]
public class PackagedService : RecordingService
{
}
