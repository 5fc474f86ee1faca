using Velmora.Kelvara.Core.Tests.Support;

namespace Velmora.Kelvara.Core.Tests.Fixtures.Startup;

[InjectService]
[StartupService]
public class FirstStarter : RecordingService
{
}
