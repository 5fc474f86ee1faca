using Arcadence.Songs.Scores;

namespace Arcadence.Songs.BuiltIn;

public static class DemoScores
{
    /// <summary>A 32-second upbeat loop at 120 BPM (content/songs/demo.json); a fresh copy each time.</summary>
    public static Score Demo => BuiltInScores.Load("demo");
}
