namespace GameSpace.Tests.Support;

/// <summary>A calendar clock that stands where the test puts it.</summary>
internal sealed class FakeWallClock : TimeProvider
{
    public DateTime UtcNow { get; set; } = new(2026, 3, 1, 9, 30, 0, DateTimeKind.Utc);

    public override DateTimeOffset GetUtcNow() => new(UtcNow, TimeSpan.Zero);

    public void Advance(TimeSpan by) => UtcNow += by;
}
