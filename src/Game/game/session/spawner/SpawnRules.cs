using GameColor = GameSpace.Colors.Color;

namespace GameSpace.Obstacles;

/// <summary>The spawner's choices, kept free of the scene so they read as plain rules.</summary>
internal static class SpawnRules
{
    /// <summary>
    /// At one song moment at most one default-coloured obstacle is launched; coloured ones always
    /// are. Compares with the previous note only. Returns false when the note must be skipped.
    /// </summary>
    public static bool PassesSameMoment(ref float lastTimeAppear, ref bool lastObstacleColorIsDefault, float timeAppear, GameColor dataColor)
    {
        if (timeAppear != lastTimeAppear)
        {
            lastObstacleColorIsDefault = dataColor == GameColor.Default;
        }
        else if (dataColor == GameColor.Default)
        {
            if (lastObstacleColorIsDefault)
            {
                return false;
            }
            lastObstacleColorIsDefault = true;
        }
        lastTimeAppear = timeAppear;
        return true;
    }

    /// <summary>The drawn colour: the data's own, or the spawner's default when the data says Default.</summary>
    public static GameColor ResolveColor(GameColor dataColor, GameColor defaultColor) =>
        dataColor == GameColor.Default ? defaultColor : dataColor;
}
