namespace Velmora.Kelvara.Firebase;

/// <summary>The kind of a remote-config default.</summary>
public enum ValueType
{
    String = 0,
    Long = 1,
    Boolean = 2,
    Double = 3,
}
