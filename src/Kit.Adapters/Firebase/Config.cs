using System.Globalization;
using Velmora.Kelvara.Core.RemoteConfig;

namespace Velmora.Kelvara.Firebase;

/// <summary>One remote-config default: its key, its value in text form and its kind.</summary>
public sealed class Config
{
    public string Key = string.Empty;
    public string Value = string.Empty;
    public ValueType Type = ValueType.String;

    /// <summary>The value parsed by <see cref="Type"/>; a text that does not parse gives 0, false or 0.0.</summary>
    public object GetValue() => Type switch
    {
        ValueType.Long => long.TryParse(Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l) ? l : 0L,
        ValueType.Boolean => bool.TryParse(Value, out bool b) && b,
        ValueType.Double => double.TryParse(Value, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d : 0.0,
        _ => Value ?? string.Empty,
    };

    /// <summary>A remote-config value read as <see cref="Type"/> says.</summary>
    public object GetValue(ConfigValue value) => Type switch
    {
        ValueType.String => value.StringValue,
        ValueType.Long => value.LongValue,
        ValueType.Boolean => value.BooleanValue,
        ValueType.Double => value.DoubleValue,
        _ => Value ?? string.Empty,
    };
}
