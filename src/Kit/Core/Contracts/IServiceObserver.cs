namespace Velmora.Kelvara.Core;

/// <summary>Told about a service whose status changed, and about every registered service when it subscribes.</summary>
public interface IServiceObserver
{
    void OnServiceUpdate(object service);
}
