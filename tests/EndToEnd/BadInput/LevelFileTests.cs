namespace Arcadence.EndToEnd.BadInput;

/// <summary>The whole game run on a level file that breaks what the loader checks: it says what is wrong and plays what is left.</summary>
public sealed class LevelFileTests
{
    public static TheoryData<string> Cases => BadInputTheory.Cases("levels");

    [Theory]
    [MemberData(nameof(Cases))]
    public void IsReportedAndTheRestPlays(string name) => BadInputTheory.Check(name);
}
