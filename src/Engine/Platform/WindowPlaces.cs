namespace Arcadence.Engine.Platform;

/// <summary>Checks on a remembered window place before it is used again.</summary>
public static class WindowPlaces
{
    public const int MinWidth = 360;
    public const int MinHeight = 640;
    public const int MaxWidth = 3840;
    public const int MaxHeight = 2160;

    /// <summary>The size is one the game supports.</summary>
    public static bool Sized(WindowPlace place) =>
        place.Width is >= MinWidth and <= MaxWidth && place.Height is >= MinHeight and <= MaxHeight;

    /// <summary>The place has a supported size and its title bar area (the top middle) is on <paramref name="screen"/>,
    /// so the player can always reach the window to move it.</summary>
    public static bool OnScreen(WindowPlace place, WindowPlace screen)
    {
        if (!Sized(place))
        {
            return false;
        }
        long x = (long)place.X + place.Width / 2;
        long y = (long)place.Y + 8;
        return x >= screen.X && x < (long)screen.X + screen.Width && y >= screen.Y && y < (long)screen.Y + screen.Height;
    }
}
