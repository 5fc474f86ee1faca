using System.Reflection;

namespace GameApplication;

/// <summary>The game's version, as built from the VERSION file at the repository's root.</summary>
public static class GameVersion
{
    /// <summary>For example "1.0.0".</summary>
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The name players see in the window title and the about panel.</summary>
    public static string Title => "Arcadence " + Text;
}
