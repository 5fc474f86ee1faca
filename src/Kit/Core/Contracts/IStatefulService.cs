namespace Velmora.Kelvara.Core;

public interface IStatefulService
{
    ServiceStatus GetStatus();
}
