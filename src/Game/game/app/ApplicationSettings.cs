using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Storage;

namespace GameApplication;

/// <summary>Settings read from and written to the preference store on every access.</summary>
public static class ApplicationSettings
{
    public const string SOUND_VOLUME_KEY = "SoundVolume";
    public const string VIBRATION_KEY = "Vibration";
    public const string AUDIO_OFFSET_KEY = "AudioOffsetMs";
    public const string FULLSCREEN_KEY = "Fullscreen";
    public const string OBSTACLE_STYLE_KEY = "ObstacleStyle";
    public const string GLOW_KEY = "Glow";
    public const string REDUCE_MOTION_KEY = "ReduceMotion";
    public const string FlatStyle = "flat";
    public const string SolidStyle = "solid";

    /// <summary>Music and hit-sound volume, 0 to 1. A stored value outside that range is reported and
    /// read as its nearest bound, one that is not a number as full volume.</summary>
    public static float SoundVolume
    {
        get
        {
            float stored = Prefs.GetFloat(SOUND_VOLUME_KEY, 1f);
            if (stored is >= 0f and <= 1f)
            {
                return stored;
            }
            float used = float.IsNaN(stored) ? 1f : Math.Clamp(stored, 0f, 1f);
            Log.Warning(FormattableString.Invariant(
                $"ApplicationSettings: the stored \"{SOUND_VOLUME_KEY}\" {stored} is not a volume from 0 to 1; {used} is used."));
            return used;
        }
        set => Prefs.SetFloat(SOUND_VOLUME_KEY, float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Vibration switch, 1 on.</summary>
    public static int Vibration
    {
        get => Prefs.GetInt(VIBRATION_KEY, 1);
        set => Prefs.SetInt(VIBRATION_KEY, value);
    }

    /// <summary>Most milliseconds the song clock may be shifted either way.</summary>
    public const int MaxAudioOffsetMs = 250;

    /// <summary>Milliseconds the song clock is shifted so notes meet the ring when they are heard on this device, -250 to 250.
    /// A stored value outside that range is reported and read as its nearest bound.</summary>
    public static int AudioOffsetMs
    {
        get
        {
            int stored = Prefs.GetInt(AUDIO_OFFSET_KEY, 0);
            if (stored is >= -MaxAudioOffsetMs and <= MaxAudioOffsetMs)
            {
                return stored;
            }
            int used = Math.Clamp(stored, -MaxAudioOffsetMs, MaxAudioOffsetMs);
            Log.Warning(FormattableString.Invariant(
                $"ApplicationSettings: the stored \"{AUDIO_OFFSET_KEY}\" {stored} is not an offset from -{MaxAudioOffsetMs} to {MaxAudioOffsetMs} ms; {used} is used."));
            return used;
        }
        set => Prefs.SetInt(AUDIO_OFFSET_KEY, Math.Clamp(value, -MaxAudioOffsetMs, MaxAudioOffsetMs));
    }

    /// <summary>No camera shake and no edge flashes on hits.</summary>
    public static bool ReduceMotion
    {
        get => Prefs.GetInt(REDUCE_MOTION_KEY, 0) != 0;
        set => Prefs.SetInt(REDUCE_MOTION_KEY, value ? 1 : 0);
    }

    public static bool Fullscreen
    {
        get => Prefs.GetInt(FULLSCREEN_KEY, 0) != 0;
        set => Prefs.SetInt(FULLSCREEN_KEY, value ? 1 : 0);
    }

    /// <summary>"flat" arcs or "solid" slabs that are cut in two; anything else reads as flat.</summary>
    public static string ObstacleStyle
    {
        get => Prefs.GetString(OBSTACLE_STYLE_KEY, FlatStyle) == SolidStyle ? SolidStyle : FlatStyle;
        set => Prefs.SetString(OBSTACLE_STYLE_KEY, value == SolidStyle ? SolidStyle : FlatStyle);
    }

    /// <summary>The glow pass: "off", "low" or "high" (the default). Anything else is reported and read as high.</summary>
    public static GlowLevel Glow
    {
        get
        {
            string stored = Prefs.GetString(GLOW_KEY, "high");
            switch (stored)
            {
                case "off":
                    return GlowLevel.Off;
                case "low":
                    return GlowLevel.Low;
                case "high":
                    return GlowLevel.High;
                default:
                    Log.Warning($"ApplicationSettings: the stored \"{GLOW_KEY}\" '{stored}' is not off, low or high; high is used.");
                    return GlowLevel.High;
            }
        }
        set => Prefs.SetString(GLOW_KEY, value switch
        {
            GlowLevel.Off => "off",
            GlowLevel.Low => "low",
            _ => "high",
        });
    }
}
