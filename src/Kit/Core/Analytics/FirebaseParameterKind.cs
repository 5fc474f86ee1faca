namespace Velmora.Kelvara.Core.Analytics;

/// <summary>The value kinds a Firebase event parameter can carry.</summary>
public enum FirebaseParameterKind
{
    Text = 0,
    Integer = 1,
    Floating = 2,
}
