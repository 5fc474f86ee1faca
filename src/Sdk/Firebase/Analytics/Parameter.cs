using System.Globalization;

namespace Arcadence.Sdk.Firebase;

/// <summary>An event parameter: a name and a text, 64-bit integer or double value.</summary>
public sealed class Parameter
{
    public Parameter(string name, string value)
    {
        Name = name;
        Kind = ParameterKind.Text;
        Text = value;
    }

    public Parameter(string name, long value)
    {
        Name = name;
        Kind = ParameterKind.Long;
        Long = value;
    }

    public Parameter(string name, double value)
    {
        Name = name;
        Kind = ParameterKind.Double;
        Double = value;
    }

    public string Name { get; }

    public ParameterKind Kind { get; }

    public string? Text { get; }

    public long Long { get; }

    public double Double { get; }

    public override string ToString() => Kind switch
    {
        ParameterKind.Long => Name + "=" + Long.ToString(CultureInfo.InvariantCulture),
        ParameterKind.Double => Name + "=" + Double.ToString("R", CultureInfo.InvariantCulture),
        _ => Name + "=\"" + Text + "\"",
    };
}
