using System.Diagnostics;

namespace Arcadence.EndToEnd.Audio;

/// <summary>Whether a PulseAudio server answers (asked once per test run).</summary>
internal static class PulseAudioServer
{
    private static readonly Lazy<bool> Running = new(AskServer);

    /// <summary>Null when a server answers, else why the test cannot run.</summary>
    public static string? SkipReason =>
        Running.Value ? null : "No PulseAudio server is running (start one with tests/EndToEnd/Audio/start-pulse.sh).";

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
