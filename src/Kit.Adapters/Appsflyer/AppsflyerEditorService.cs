using System.Text;
using Arcadence.Engine.Diagnostics;

namespace Velmora.Kelvara.Appsflyer;

/// <summary>The desktop variants' base: nothing is started or sent, every event is only logged.</summary>
public abstract class AppsflyerEditorService : AppsflyerService
{
    protected override string ConversionEventName => "af_editor_conversion";

    public override void Init(string devKey, string appId) => LogEvent(OpenSessionEvent);

    public override void LogEvent(string eventName) => WriteLog("[Editor] LogEvent " + eventName, LogType.Log);

    public override void LogEvent(string eventName, IDictionary<string, object?> param)
    {
        var line = new StringBuilder("[Editor] LogEvent params: ");
        if (param != null)
        {
            foreach (KeyValuePair<string, object?> pair in param)
            {
                line.Append(pair.Key).Append('=').Append(pair.Value).Append(", ");
            }
        }
        WriteLog(line.ToString(), LogType.Log);
    }
}
