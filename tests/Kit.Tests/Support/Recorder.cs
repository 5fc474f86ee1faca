namespace Velmora.Kelvara.Core.Tests.Support;

/// <summary>What the fixture services did, in order.</summary>
internal static class Recorder
{
    public static List<string> Started { get; } = new();

    public static void Clear() => Started.Clear();
}
