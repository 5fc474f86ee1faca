using GameApplication;
using GameSpace.Initialization;
using GameSpace.Levels;
using GameColor = GameSpace.Colors.Color;
using Timer = Common.Timer.Timer;

namespace GameSpace.Obstacles;

/// <summary>The session rules every obstacle kind applies on a hit or a miss, and its lifetime and angle arithmetic.</summary>
public static class ObstacleRules
{
    /// <summary>Game seconds between the loss of the last life and the revive offer.</summary>
    public const float GameOverDelay = 0.2f;

    /// <summary>How long an obstacle outlives its arrival at the ring.</summary>
    public const float LifeTimeAfterArrival = 0.3f;

    private static readonly Action OpenGameOver = () =>
    {
        if (GameManager.Instance is { } game)
        {
            game.GameOverPending = false;
        }
        ApplicationManager? app = ApplicationManager.Instance;
        if (app == null)
        {
            Arcadence.Engine.Diagnostics.Log.Warning("ObstacleRules: no application manager to open the revive offer; the play stays frozen at zero lives.");
            return;
        }
        app.GameOver();
    };

    /// <summary>The level's flight time plus 0.3 s, in 32-bit floats.</summary>
    public static float LifeTime(LevelData level) => level.ObstacleMoveTimeByDifficulty + LifeTimeAfterArrival;

    /// <summary>An angle brought once into −180…180 degrees (180 itself becomes −180).</summary>
    public static float WrapAngle(float angle)
    {
        if (angle >= 180f)
        {
            return angle - 360f;
        }
        if (angle <= -180f)
        {
            return angle + 360f;
        }
        return angle;
    }

    /// <summary>
    /// Scores or penalises a hit by comparing the aim's colour with the obstacle's. Returns false
    /// only for the hit that took the last life; that hit also reports the failed song and
    /// opens the revive offer 0.2 s of game time later.
    /// </summary>
    public static bool ApplyHit(GameManager game, GameColor aimColor, GameColor obstacleColor, float songTime, float songLength)
    {
        if (aimColor == obstacleColor)
        {
            game.LevelResult.Hits += 1;
            game.Combo = game.Combo + 1f;
            game.Score = game.Score + (game.Combo * 20f / 100f + 20f);
            return true;
        }

        game.Stats.WrongHits++;
        game.Lives = game.Lives - 1;
        game.Combo = 0f;
        if (game.Lives >= 1)
        {
            return true;
        }

        // One offer per loss: a second wrong hit while the offer is on its way would open it again
        // right after a revive and end the play the player just paid an advert for.
        if (game.GameOverPending)
        {
            return false;
        }
        game.GameOverPending = true;
        string songName = game.LevelData?.AudioClip?.Name ?? string.Empty;
        int progress = songLength > 0f ? (int)(songTime / songLength * 100f) : 0;
        AnalyticsManager.Song_fail(songName, 0, (int)songTime, progress);
        game.GameOverTimer = Timer.Set(GameOverDelay, OpenGameOver, false);
        return false;
    }

    /// <summary>Counts an obstacle that passed unhit in the aim's colour; the rules do not read it.</summary>
    public static void CountMiss(GameManager game, GameColor obstacleColor)
    {
        if (obstacleColor == (game.Aim?.Color ?? GameColor.Default))
        {
            game.Stats.MissedOwnColour++;
        }
    }

    /// <summary>A default-coloured obstacle that passed unhit breaks the combo; a coloured one changes nothing.</summary>
    public static void ApplyMiss(GameManager game, GameColor dataColor)
    {
        if (dataColor == GameColor.Default)
        {
            game.Combo = 0f;
        }
    }
}
