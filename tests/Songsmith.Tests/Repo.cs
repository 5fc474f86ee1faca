namespace Songsmith.Tests;

/// <summary>Paths of the repository the tests run in.</summary>
internal static class Repo
{
    public static string Root { get; } = Find();

    public static string Content => Path.Combine(Root, "content");

    public static string Song(string name) => Path.Combine(Content, "songs", name + ".json");

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Arcadence.sln")))
                return dir.FullName;
        }
        throw new InvalidOperationException("the tests run outside the repository");
    }
}
