using Arcadence.BadInput;

namespace Arcadence.EndToEnd.BadInput;

/// <summary>What every bad-input test does with its case: run the game on it and insist it was handled, not survived by luck.</summary>
internal static class BadInputTheory
{
    public static TheoryData<string> Cases(string group) => new(BadInputCases.NamesIn(group));

    public static void Check(string name)
    {
        BadInputCase c = BadInputCases.Named(name);
        BadInputOutcome outcome = BadInputRun.Run(c);
        Assert.False(outcome.Crashed, $"{c.Name} ({c.Fault}) crashed the game: {outcome.Summary}\n{outcome.Output}");
        Assert.True(outcome.Handled, $"{c.Name} ({c.Fault}): {outcome.Summary}\n{outcome.Output}");
    }
}
