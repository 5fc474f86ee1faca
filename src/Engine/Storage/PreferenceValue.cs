using Newtonsoft.Json.Linq;

namespace Arcadence.Engine.Storage;

/// <summary>One stored value with its kind.</summary>
internal readonly struct PreferenceValue
{
    private PreferenceValue(PreferenceKind kind, int intValue, float floatValue, string? text, JToken? raw)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        Text = text;
        Raw = raw;
    }

    public PreferenceKind Kind { get; }

    public int IntValue { get; }

    public float FloatValue { get; }

    public string? Text { get; }

    public JToken? Raw { get; }

    public static PreferenceValue FromInt(int value) => new(PreferenceKind.Int, value, 0f, null, null);

    public static PreferenceValue FromFloat(float value) => new(PreferenceKind.Float, 0, value, null, null);

    public static PreferenceValue FromString(string value) => new(PreferenceKind.String, 0, 0f, value, null);

    public static PreferenceValue FromUnsupported(JToken raw) => new(PreferenceKind.Unsupported, 0, 0f, null, raw);

    /// <summary>Same kind and same value; floats compare by bits so NaN equals itself and a write of
    /// -0 over 0 is not skipped.</summary>
    public bool SameAs(PreferenceValue other) => Kind == other.Kind && Kind switch
    {
        PreferenceKind.Int => IntValue == other.IntValue,
        PreferenceKind.Float => BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue),
        PreferenceKind.String => string.Equals(Text, other.Text, StringComparison.Ordinal),
        _ => false,
    };

    /// <summary>The kind's name as used in log lines.</summary>
    public string KindName => Kind switch
    {
        PreferenceKind.Int => "int",
        PreferenceKind.Float => "float",
        PreferenceKind.String => "string",
        _ => "unsupported JSON value (" + (Raw?.Type.ToString() ?? "unknown") + ")",
    };
}
