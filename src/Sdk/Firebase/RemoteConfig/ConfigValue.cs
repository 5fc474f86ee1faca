using System.Globalization;

namespace Arcadence.Sdk.Firebase;

/// <summary>A remote-config value in text form with its source; the other forms read 0, false or 0.0 when the text does not hold them.</summary>
public readonly record struct ConfigValue(string StringValue, ValueSource Source)
{
    public long LongValue => long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? v : 0;

    public double DoubleValue => double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : 0.0;

    public bool BooleanValue => StringValue.Equals("true", StringComparison.OrdinalIgnoreCase) || StringValue == "1";
}
