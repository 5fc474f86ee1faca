using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Storage;

namespace GameApplication;

/// <summary>
/// The window's place and size between runs, stored with the other settings. A stored place that
/// is off every connected screen or of a size the game does not support is reported and left unused.
/// </summary>
public static class WindowMemory
{
    public const string WINDOW_X_KEY = "WindowX";
    public const string WINDOW_Y_KEY = "WindowY";
    public const string WINDOW_WIDTH_KEY = "WindowWidth";
    public const string WINDOW_HEIGHT_KEY = "WindowHeight";

    /// <summary>The stored place, or null when none was stored.</summary>
    public static WindowPlace? Stored
    {
        get
        {
            if (!Prefs.HasKey(WINDOW_WIDTH_KEY) || !Prefs.HasKey(WINDOW_HEIGHT_KEY))
            {
                return null;
            }
            return new WindowPlace(Prefs.GetInt(WINDOW_X_KEY, 0), Prefs.GetInt(WINDOW_Y_KEY, 0),
                Prefs.GetInt(WINDOW_WIDTH_KEY, 0), Prefs.GetInt(WINDOW_HEIGHT_KEY, 0));
        }
    }

    /// <summary>Puts the window where it was last time, if that is still on a screen.</summary>
    public static void Restore(IWindowBackend window)
    {
        if (Stored is not WindowPlace place)
        {
            return;
        }
        if (!window.Restore(place))
        {
            Log.Warning($"WindowMemory: the stored window {place.Width}x{place.Height} at {place.X},{place.Y} is off every screen or of an unsupported size; the window opens at its default place.");
        }
    }

    /// <summary>Stores where the window is; a fullscreen window (its state is stored by the settings switch) keeps the windowed place stored before.</summary>
    public static void Remember(IWindowBackend window)
    {
        if (window.Fullscreen || window.Place is not WindowPlace place || !WindowPlaces.Sized(place))
        {
            return;
        }
        Prefs.SetInt(WINDOW_X_KEY, place.X);
        Prefs.SetInt(WINDOW_Y_KEY, place.Y);
        Prefs.SetInt(WINDOW_WIDTH_KEY, place.Width);
        Prefs.SetInt(WINDOW_HEIGHT_KEY, place.Height);
    }
}
