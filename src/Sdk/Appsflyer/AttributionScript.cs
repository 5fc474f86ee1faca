namespace Arcadence.Sdk.Appsflyer;

/// <summary>What the stand-in answers once started. By default an organic install, one tick after start.</summary>
public sealed class AttributionScript
{
    public List<ScriptedConversion> Answers { get; } = new()
    {
        new ScriptedConversion(ConversionKind.ConversionDataSuccess, "{\"af_status\":\"Organic\",\"is_first_launch\":true}"),
    };

    /// <summary>A script that gives no answer at all.</summary>
    public static AttributionScript Silent()
    {
        var script = new AttributionScript();
        script.Answers.Clear();
        return script;
    }
}
