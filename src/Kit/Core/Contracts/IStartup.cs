namespace Velmora.Kelvara.Core;

/// <summary>A service that the container starts; the work may finish later and is reported through <see cref="Bootstrap.OnServiceUpdate"/>.</summary>
public interface IStartup
{
    void Startup();
}
