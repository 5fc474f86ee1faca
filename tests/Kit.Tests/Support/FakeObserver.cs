namespace Velmora.Kelvara.Core.Tests.Support;

/// <summary>Records the services it is told about; throws for those <see cref="ThrowFor"/> accepts.</summary>
internal sealed class FakeObserver : IServiceObserver
{
    public List<object> Seen { get; } = new();

    public Func<object, bool> ThrowFor { get; set; } = static _ => false;

    public void OnServiceUpdate(object service)
    {
        Seen.Add(service);
        if (ThrowFor(service))
        {
            throw new InvalidOperationException("observer broke on " + service.GetType().Name);
        }
    }
}
