using System.Globalization;

namespace Velmora.Kelvara.Core.Analytics;

/// <summary>One parameter of a Firebase event: a name and a text, 64-bit integer or double value.</summary>
public readonly struct FirebaseParameter : IEquatable<FirebaseParameter>
{
    public FirebaseParameter(string name, string value)
    {
        Name = name;
        Kind = FirebaseParameterKind.Text;
        TextValue = value;
    }

    public FirebaseParameter(string name, long value)
    {
        Name = name;
        Kind = FirebaseParameterKind.Integer;
        IntegerValue = value;
    }

    public FirebaseParameter(string name, double value)
    {
        Name = name;
        Kind = FirebaseParameterKind.Floating;
        FloatingValue = value;
    }

    public string Name { get; }

    public FirebaseParameterKind Kind { get; }

    /// <summary>The value of a <see cref="FirebaseParameterKind.Text"/> parameter, else null.</summary>
    public string? TextValue { get; }

    public long IntegerValue { get; }

    public double FloatingValue { get; }

    public bool Equals(FirebaseParameter other) =>
        Name == other.Name && Kind == other.Kind && TextValue == other.TextValue
        && IntegerValue == other.IntegerValue && FloatingValue.Equals(other.FloatingValue);

    public override bool Equals(object? obj) => obj is FirebaseParameter other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Name, Kind, TextValue, IntegerValue, FloatingValue);

    public static bool operator ==(FirebaseParameter left, FirebaseParameter right) => left.Equals(right);

    public static bool operator !=(FirebaseParameter left, FirebaseParameter right) => !left.Equals(right);

    public override string ToString() => Kind switch
    {
        FirebaseParameterKind.Integer => Name + "=" + IntegerValue.ToString(CultureInfo.InvariantCulture),
        FirebaseParameterKind.Floating => Name + "=" + FloatingValue.ToString("R", CultureInfo.InvariantCulture),
        _ => Name + "=\"" + TextValue + "\"",
    };
}
