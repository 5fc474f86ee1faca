namespace GameSpace.Tests.Settings;

public sealed class CalibrationMathTests
{
    [Theory]
    [InlineData(0.65, 50)]
    [InlineData(0.55, -50)]
    [InlineData(1.2, 0)]
    [InlineData(0.3, -300)] // exactly half way counts as early for the next beat
    [InlineData(0.0, 0)]
    [InlineData(-0.01, -10)]
    public void PhaseErrorIsTheDistanceToTheNearestBeat(double seconds, double ms) =>
        Assert.Equal(ms, CalibrationMath.PhaseErrorMs(seconds, 0.6), 6);

    [Theory]
    [InlineData(new double[0], 8, 0)]
    [InlineData(new double[] { 30 }, 8, 30)]
    [InlineData(new double[] { 10, 40, 20 }, 8, 20)]
    [InlineData(new double[] { 10, 40, 20, 30 }, 8, 25)]
    [InlineData(new double[] { 500, 500, 10, 12, 14 }, 3, 12)] // only the last taps count
    [InlineData(new double[] { 10, 12, 240, 11 }, 8, 11.5)] // one stray tap barely moves it
    public void MedianOfTheLastTaps(double[] taps, int window, double median) =>
        Assert.Equal(median, CalibrationMath.MedianOfLast(taps, window), 6);

    [Theory]
    [InlineData(37.4, 37)]
    [InlineData(-12.6, -13)]
    [InlineData(400, 250)]
    [InlineData(-1000, -250)]
    [InlineData(double.NaN, 0)]
    public void SettingIsWholeMillisecondsInRange(double ms, int setting) =>
        Assert.Equal(setting, CalibrationMath.ToSetting(ms));
}
