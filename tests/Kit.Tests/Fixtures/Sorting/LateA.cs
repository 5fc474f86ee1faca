namespace Velmora.Kelvara.Core.Tests.Fixtures.Sorting;

[InjectService(Order = 5)]
public class LateA
{
}
