namespace GameSpace.Tests.Menu;

/// <summary>Runs only when ARCADENCE_MENU_SHOTS names a folder for the screenshots and an X display is set.</summary>
public sealed class MenuShotFactAttribute : FactAttribute
{
    public const string Variable = "ARCADENCE_MENU_SHOTS";

    public MenuShotFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)) || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = $"Menu screenshots are taken only with {Variable}=<folder> and an X display (Xvfb).";
        }
    }
}
