using Songsmith.Validation;

namespace Songsmith.Tests.Validation;

public class AutoplayResultTests
{
    [Theory]
    [InlineData("result: success=true score=394.19998 maxScore=394 hits=18 lives=5", 5, null)]
    [InlineData("result: success=true score=1696 maxScore=1696 hits=64 lives=3", 3, null)]
    [InlineData("result: success=true score=379.8 maxScore=394 hits=18 lives=4", 5, "scored 379.8 of a maximum 394")]
    [InlineData("result: success=true score=379.8 maxScore=394 hits=18 lives=4", 5, "lost 1 of 5 lives")]
    [InlineData("result: success=false score=20 maxScore=394 hits=1 lives=0", 3, "the play failed")]
    [InlineData("result: success=false error=unplayable", 3, "unreadable result")]
    public void JudgesAPlayByItsResultLine(string line, int lives, string? expected)
    {
        var faults = ProcessAutoplay.Judge(line, lives);

        if (expected == null)
            Assert.Empty(faults);
        else
            Assert.Contains(faults, f => f.Contains(expected, StringComparison.Ordinal));
    }
}
