using Arcadence.Engine;
using Velmora.Kelvara.Core.Tests.Support;

namespace Velmora.Kelvara.Core.Tests.Fixtures.Startup;

[InjectService(Order = 1, IsComponent = true)]
[StartupService]
public class LastStarter : Component, IStartup
{
    public void Startup() => Recorder.Started.Add(nameof(LastStarter));
}
