using Arcadence.Songs.Scores;

namespace Songsmith.Commands;

/// <summary>Loads a score for a command, turning every kind of failure into a message and exit code 1.</summary>
internal static class ScoreFile
{
    public static Score? TryLoad(string path)
    {
        try
        {
            return ScoreJson.Load(path);
        }
        catch (ScoreFormatException e)
        {
            Console.Error.WriteLine(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{path}: {e.Message}");
        }
        return null;
    }
}
