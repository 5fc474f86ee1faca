using System.Globalization;

namespace Velmora.Kelvara.Core.RemoteConfig;

/// <summary>
/// A remote-config value: its text and where it came from. The other forms are read from the text;
/// a text that does not hold the kind reads as 0, false or 0.0.
/// </summary>
public readonly struct ConfigValue
{
    public ConfigValue(string? text, ValueSource source)
    {
        StringValue = text ?? string.Empty;
        Source = source;
    }

    public string StringValue { get; }

    public ValueSource Source { get; }

    public long LongValue => long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) ? value : 0;

    public double DoubleValue => double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) ? value : 0.0;

    /// <summary>True for "true" or "1" in any letter case, as remote configuration spells booleans.</summary>
    public bool BooleanValue => StringValue.Equals("true", StringComparison.OrdinalIgnoreCase) || StringValue == "1";

    public override string ToString() => StringValue;
}
