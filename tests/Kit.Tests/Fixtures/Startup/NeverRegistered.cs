using Velmora.Kelvara.Core.Tests.Support;

namespace Velmora.Kelvara.Core.Tests.Fixtures.Startup;

/// <summary>Carries the start-up mark without being a service.</summary>
[StartupService]
public class NeverRegistered : RecordingService
{
}
