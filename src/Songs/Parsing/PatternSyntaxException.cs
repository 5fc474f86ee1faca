namespace Arcadence.Songs.Parsing;

/// <summary>A pattern or sequence string that cannot be read; the message says which token and why.</summary>
public sealed class PatternSyntaxException : FormatException
{
    public PatternSyntaxException(string message)
        : base(message)
    {
    }
}
