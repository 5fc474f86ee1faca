using System.Diagnostics;

namespace Arcadence.EndToEnd.Audio;

/// <summary>A test that needs a running PulseAudio server (tests/EndToEnd/Audio/start-pulse.sh
/// starts one); skipped, saying so, when there is none.</summary>
public sealed class PulseAudioFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> Running = new(AskServer);

    public PulseAudioFactAttribute()
    {
        if (!Running.Value)
            Skip = "No PulseAudio server is running (start one with tests/EndToEnd/Audio/start-pulse.sh).";
    }

    private static bool AskServer()
    {
        try
        {
            using var pactl = Process.Start(new ProcessStartInfo("pactl", "info")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (pactl == null)
                return false;
            pactl.StandardOutput.ReadToEnd();
            pactl.StandardError.ReadToEnd();
            if (!pactl.WaitForExit(5000))
            {
                pactl.Kill();
                return false;
            }

            return pactl.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false; // no pactl: no PulseAudio either
        }
    }
}
