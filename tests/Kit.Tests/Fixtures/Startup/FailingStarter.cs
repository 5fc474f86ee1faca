namespace Velmora.Kelvara.Core.Tests.Fixtures.Startup;

[InjectService]
[StartupService]
public class FailingStarter : IStartup
{
    public void Startup() => throw new InvalidOperationException("no network");
}
