namespace Velmora.Kelvara.Core.Tests.Support;

internal sealed class FakeServiceObserver : ServiceObserver
{
    public List<object> Seen { get; } = new();

    public override void OnServiceUpdate(object service) => Seen.Add(service);
}
