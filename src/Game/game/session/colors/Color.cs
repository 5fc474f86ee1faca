namespace GameSpace.Colors;

/// <summary>The player's and the obstacles' colours; <see cref="Default"/> means "the spawner's current default" and is never drawn.</summary>
public enum Color
{
    Default = 0,
    Red = 1,
    Purple = 2,
    Blue = 3,
}
