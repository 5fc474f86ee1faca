namespace Velmora.Kelvara.Core.Tests.Fixtures.Packages;

[InjectService]
public class FreeService
{
}
