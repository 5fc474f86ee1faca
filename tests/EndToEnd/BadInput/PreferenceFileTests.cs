namespace Arcadence.EndToEnd.BadInput;

/// <summary>The whole game run on a preference file with unreadable progress or no JSON at all: it says what is wrong and plays what is left.</summary>
public sealed class PreferenceFileTests
{
    public static TheoryData<string> Cases => BadInputTheory.Cases("preferences");

    [Theory]
    [MemberData(nameof(Cases))]
    public void IsReportedAndTheRestPlays(string name) => BadInputTheory.Check(name);
}
