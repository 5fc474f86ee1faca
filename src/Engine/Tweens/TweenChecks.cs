using Arcadence.Engine.Diagnostics;

namespace Arcadence.Engine.Tweens;

/// <summary>Turns bad numbers given to tweens into safe ones, with a log line saying so.</summary>
internal static class TweenChecks
{
    public static float Seconds(float value, string what)
    {
        if (value >= 0f && float.IsFinite(value))
        {
            return value;
        }
        Log.Warning($"Tween {what} {value} is not a finite number of seconds at or above 0; using 0.");
        return 0f;
    }

    public static int Loops(int value)
    {
        if (value == 0)
        {
            Log.Warning("Tween loops 0 asked for; playing once.");
            return 1;
        }
        return value < 0 ? -1 : value;
    }
}
