using GameSpace.Levels;

namespace GameApplication;

/// <summary>
/// The key a level's result and unlock are stored under: its position in the built-in level list,
/// whatever order the menu shows. A level made outside a list file (tests, tools) falls back to
/// its position in the list it is shown in.
/// </summary>
public static class LevelKey
{
    public static int Of(LevelData level, List<LevelData> shownIn)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (level.ListIndex >= 0)
        {
            return level.ListIndex;
        }
        return shownIn?.IndexOf(level) ?? -1;
    }
}
