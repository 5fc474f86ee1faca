namespace Arcadence.Songs.Tests;

/// <summary>Small scores shared by the tests.</summary>
internal static class Fixtures
{
    /// <summary>
    /// Sparse notes with dry sounds (no echo or reverb) at a tempo whose beats fall between samples,
    /// with swing, so each onset can be seen as the first sound after silence.
    /// </summary>
    public const string SparseJson = """
        {
          "name": "sparse",
          "bpm": 97,
          "swing": 0.5,
          "sections": [
            { "name": "a", "bars": 2, "play": { "drums": "hits", "bass": "low", "lead": "high" } }
          ],
          "tracks": [
            { "name": "drums", "role": "drums", "sound": { "reverb": 0 },
              "patterns": { "hits": {
                "kick":  "x............... ................",
                "hat":   ".........x...... ................",
                "snare": "................ ..x............." } } },
            { "name": "bass", "role": "bass", "sound": { "reverb": 0, "release": 0.05 },
              "patterns": { "low": { "notes": "r:1.25 C2:0.25 r:2.5" } } },
            { "name": "lead", "role": "lead", "sound": { "reverb": 0, "delay": 0, "release": 0.05 },
              "patterns": { "high": { "notes": "r:2.75 E5:0.25 r:1" } } }
          ]
        }
        """;
}
