using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Platform;
using EngineLog = Arcadence.Engine.Diagnostics.Log;

namespace Velmora.Kelvara.Core;

/// <summary>The kit's log service over the engine log; its output can be switched off outside debug builds.</summary>
[InjectService]
public class Development : IDebug
{
    private static volatile bool isActiveLog = true;

    /// <summary>Whether <see cref="Log"/> writes anything.</summary>
    public static bool IsActiveLog => isActiveLog;

    public void WriteLog(string s, LogType type) => Log(s, type);

    /// <summary>Writes by level: warnings and information as such, assertions not at all, everything else as an error.</summary>
    public static void Log(string s, LogType type)
    {
        if (!isActiveLog)
        {
            return;
        }
        switch (type)
        {
            case LogType.Warning:
                EngineLog.Warning(s);
                break;
            case LogType.Log:
                EngineLog.Info(s);
                break;
            case LogType.Assert:
                break;
            default:
                EngineLog.Error(s);
                break;
        }
    }

    /// <summary>Switches the log; a debug build keeps it on whatever is asked.</summary>
    public static void SetActiveLog(bool isActive) => isActiveLog = isActive || PlatformInfo.IsDebugBuild;

    internal static void ResetActiveLog() => isActiveLog = true;
}
