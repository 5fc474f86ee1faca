namespace GameSpace.Tests.Volume.Shots;

/// <summary>
/// A test that opens a window and saves screenshots: it runs only when ARCADENCE_SHOTS names
/// the folder for the pictures and an X display is set (Xvfb will do).
/// </summary>
public sealed class ShotFactAttribute : FactAttribute
{
    public const string FolderVariable = "ARCADENCE_SHOTS";

    public ShotFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(FolderVariable)))
        {
            Skip = FolderVariable + " is not set to a folder for the screenshots.";
        }
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No X display (DISPLAY is not set).";
        }
    }
}
