namespace Arcadence.EndToEnd.BadInput;

/// <summary>The whole game run on the kit's switch list or advert configuration unreadable: it says what is wrong and plays what is left.</summary>
public sealed class KitAssetTests
{
    public static TheoryData<string> Cases => BadInputTheory.Cases("kit");

    [Theory]
    [MemberData(nameof(Cases))]
    public void IsReportedAndTheRestPlays(string name) => BadInputTheory.Check(name);
}
