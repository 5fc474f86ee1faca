namespace Velmora.Kelvara.Core.Tests.Fixtures.Startup;

/// <summary>Carries the start-up mark but cannot be started.</summary>
[InjectService]
[StartupService]
public class NotStartable
{
}
