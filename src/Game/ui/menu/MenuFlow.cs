using GameApplication;

/// <summary>
/// The flow the menu talks to: the application manager when one runs, otherwise the content
/// folder's level list (the menu scene on its own); a test or tool may set another.
/// </summary>
public static class MenuFlow
{
    private static readonly IMenuFlow Application = new ApplicationMenuFlow();
    private static IMenuFlow? current;
    private static ContentMenuFlow? content;

    public static IMenuFlow Current
    {
        get => current ?? (ApplicationManager.Instance != null ? Application : content ??= new ContentMenuFlow());
        set => current = value;
    }

    /// <summary>Back to the application's own flow.</summary>
    public static void Reset() => current = null;
}
