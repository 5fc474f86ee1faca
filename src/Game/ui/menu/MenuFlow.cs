/// <summary>The flow the menu talks to; the application's own unless a test or tool sets another.</summary>
public static class MenuFlow
{
    private static IMenuFlow? current;

    public static IMenuFlow Current
    {
        get => current ??= new ContentMenuFlow();
        set => current = value;
    }

    /// <summary>Back to the application's own flow.</summary>
    public static void Reset() => current = null;
}
