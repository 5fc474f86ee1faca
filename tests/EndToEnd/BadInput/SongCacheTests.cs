namespace Arcadence.EndToEnd.BadInput;

/// <summary>The whole game run on a song cache that is full, read-only, damaged or shared by look-alike names: every song still plays.</summary>
public sealed class SongCacheTests
{
    public static TheoryData<string> Cases => BadInputTheory.Cases("cache");

    [Theory]
    [MemberData(nameof(Cases))]
    public void IsReportedAndTheRestPlays(string name) => BadInputTheory.Check(name);
}
