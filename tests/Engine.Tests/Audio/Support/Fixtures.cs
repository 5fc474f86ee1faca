using System.Runtime.CompilerServices;

namespace Arcadence.Engine.Tests.Audio.Support;

/// <summary>The small sound files beside the audio tests (found from this source file's place,
/// so the test project needs no copy step).</summary>
internal static class Fixtures
{
    private static readonly string Folder = System.IO.Path.Combine(AudioTestsFolder(), "Fixtures");

    public static string Path(string name) => System.IO.Path.Combine(Folder, name);

    private static string AudioTestsFolder([CallerFilePath] string here = "") =>
        System.IO.Path.GetDirectoryName(System.IO.Path.GetDirectoryName(here))!;
}
