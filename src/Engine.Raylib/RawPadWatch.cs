using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Input.Pads;

namespace Arcadence.Engine.Raylib;

/// <summary>
/// Counts presses of the first gamepad's south button as they happen, from the Linux joystick
/// device on a thread of its own (<see cref="JoystickReader"/>). raylib polls pads once per frame,
/// so a press and release between two polls never reaches it; this lets the input backend recover
/// such taps. Without a joystick device it stays off.
/// </summary>
internal sealed class RawPadWatch : IDisposable
{
    private const string Device = "/dev/input/js0";

    // Button 0 of the joystick interface is the south face button on common pads.
    private const byte SouthButton = 0;

    private readonly JoystickReader? reader;

    public RawPadWatch()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists(Device))
            return;
        FileStream stream;
        try
        {
            stream = new FileStream(Device, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("Input: " + Device + " cannot be read (" + e.Message + "); pad taps shorter than a frame may be missed.");
            return;
        }

        reader = new JoystickReader(stream, Device, SouthButton);
        new Thread(reader.Run) { IsBackground = true, Name = "raw pad" }.Start();
    }

    /// <summary>Presses and releases of the south button since the last call.</summary>
    public (int Presses, int Releases) Take() => reader?.Take() ?? (0, 0);

    // The reading thread is blocked in the device; closing the stream ends it.
    public void Dispose() => reader?.Stop();
}
