using Arcadence.Engine.Diagnostics;

namespace Velmora.Kelvara.Core;

/// <summary>The kit's log service.</summary>
public interface IDebug
{
    void WriteLog(string s, LogType type);
}
