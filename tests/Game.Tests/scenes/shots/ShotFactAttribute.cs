namespace GameSpace.Tests.Flow.Shots;

/// <summary>A screen picture run by hand: skipped unless ARCADENCE_SHOTS names a folder and a display is set.</summary>
public sealed class ShotFactAttribute : FactAttribute
{
    public ShotFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ARCADENCE_SHOTS")) ||
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "Screen pictures are taken on request: set ARCADENCE_SHOTS to a folder and DISPLAY to an X display.";
        }
    }
}
