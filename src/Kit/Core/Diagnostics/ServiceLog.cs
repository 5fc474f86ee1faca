using Arcadence.Engine.Diagnostics;

namespace Velmora.Kelvara.Core;

/// <summary>The adapters' log routine: through the registered <see cref="IDebug"/> service, or nowhere when there is none.</summary>
public static class ServiceLog
{
    public static void Write(string message, LogType level) => Bootstrap.GetService<IDebug>()?.WriteLog(message, level);
}
