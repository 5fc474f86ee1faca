namespace Arcadence.EndToEnd.BadInput;

/// <summary>The whole game run on a song or hit sound that is missing or not audio: it says what is wrong and plays what is left.</summary>
public sealed class AudioFileTests
{
    public static TheoryData<string> Cases => BadInputTheory.Cases("audio");

    [Theory]
    [MemberData(nameof(Cases))]
    public void IsReportedAndTheRestPlays(string name) => BadInputTheory.Check(name);
}
