/// <summary>The remote song list: level keys (<c>binFileName</c>) in the wanted order.</summary>
public sealed class Levels
{
    public List<string> Names = new();
}
