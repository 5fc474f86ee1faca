namespace Arcadence.EndToEnd.BadInput;

/// <summary>The whole game run on a level list that is empty, unreadable or names missing files: it says what is wrong and plays what is left.</summary>
public sealed class LevelListTests
{
    public static TheoryData<string> Cases => BadInputTheory.Cases("lists");

    [Theory]
    [MemberData(nameof(Cases))]
    public void IsReportedAndTheRestPlays(string name) => BadInputTheory.Check(name);
}
