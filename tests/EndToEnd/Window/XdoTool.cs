using System.Diagnostics;

namespace Arcadence.EndToEnd.Window;

/// <summary>Drives the virtual display's pointer and keyboard with xdotool, while the test keeps running frames.</summary>
internal static class XdoTool
{
    public static bool Available { get; } = File.Exists("/usr/bin/xdotool") || File.Exists("/usr/local/bin/xdotool");

    /// <summary>Starts an xdotool command line (its own "sleep" steps included) without waiting for it.</summary>
    public static Process Start(string arguments)
    {
        var info = new ProcessStartInfo("xdotool", arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        return Process.Start(info) ?? throw new InvalidOperationException("xdotool did not start");
    }
}
