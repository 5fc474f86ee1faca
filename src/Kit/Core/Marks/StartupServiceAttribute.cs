namespace Velmora.Kelvara.Core;

/// <summary>Marks a service whose <see cref="IStartup.Startup"/> the container calls when it starts.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class StartupServiceAttribute : Attribute
{
}
