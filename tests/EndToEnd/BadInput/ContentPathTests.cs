namespace Arcadence.EndToEnd.BadInput;

/// <summary>The whole game run on a path that leads out of the content folder: it says what is wrong and plays what is left.</summary>
public sealed class ContentPathTests
{
    public static TheoryData<string> Cases => BadInputTheory.Cases("paths");

    [Theory]
    [MemberData(nameof(Cases))]
    public void IsReportedAndTheRestPlays(string name) => BadInputTheory.Check(name);
}
