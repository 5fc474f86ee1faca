namespace Arcadence.Sdk.Firebase;

public enum ParameterKind
{
    Text = 0,
    Long = 1,
    Double = 2,
}
