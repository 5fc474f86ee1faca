namespace Arcadence.Sdk.Firebase.Tests;

public sealed class FaultScriptTests : SdkTest
{
    [Fact]
    public void A_script_sets_every_fault()
    {
        string path = WriteFile("faults.json", """
            {"dependencyStatus":"UnavailableOther","dependencyCheckSeconds":2,"fetchSeconds":4.5,"fetchFails":true,"offline":true}
            """);

        Assert.True(FaultScript.Apply(path, Script, out string? error), error);

        Assert.Equal(DependencyStatus.UnavailableOther, Script.DependencyStatus);
        Assert.Equal(2, Script.DependencyCheckSeconds);
        Assert.Equal(4.5, Script.FetchSeconds);
        Assert.True(Script.FetchFails);
        Assert.False(Script.Network!());
    }

    [Theory]
    [InlineData("""{"dependencyStatus":"Broken"}""", "dependencyStatus")]
    [InlineData("""{"fetchSeconds":-1}""", "fetchSeconds")]
    [InlineData("""{"fetchFails":"yes"}""", "true or false")]
    [InlineData("""{"fetchFail":true}""", "unknown member")]
    [InlineData("""[]""", "JSON object")]
    [InlineData("""{""", "faults.json")]
    public void A_faulty_script_is_refused_and_changes_nothing(string text, string fragment)
    {
        string path = WriteFile("faults.json", text);

        Assert.False(FaultScript.Apply(path, Script, out string? error));

        Assert.Contains(fragment, error);
        Assert.Equal(DependencyStatus.Available, Script.DependencyStatus);
        Assert.Equal(0, Script.FetchSeconds);
    }
}
