namespace Velmora.Kelvara.Core.Tests.Fixtures.Sorting;

[InjectService(Order = -3)]
public class EarlyY
{
}
