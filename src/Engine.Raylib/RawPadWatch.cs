using Arcadence.Engine.Diagnostics;

namespace Arcadence.Engine.Raylib;

/// <summary>
/// Counts presses of the first gamepad's south button as they happen, from the Linux joystick
/// device on a thread of its own. raylib polls pads once per frame, so a press and release between
/// two polls never reaches it; this lets the input backend recover such taps. Without a joystick
/// device it stays off.
/// </summary>
internal sealed class RawPadWatch : IDisposable
{
    private const string Device = "/dev/input/js0";
    private const byte ButtonEvent = 0x01;
    private const byte InitialState = 0x80;

    // Button 0 of the joystick interface is the south face button on common pads.
    private const byte SouthButton = 0;

    private readonly Thread? thread;
    private FileStream? stream;
    private int presses;
    private int releases;

    public RawPadWatch()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists(Device))
            return;
        try
        {
            stream = new FileStream(Device, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("Input: " + Device + " cannot be read (" + e.Message + "); pad taps shorter than a frame may be missed.");
            return;
        }

        thread = new Thread(Run) { IsBackground = true, Name = "raw pad" };
        thread.Start();
    }

    /// <summary>Presses and releases of the south button since the last call.</summary>
    public (int Presses, int Releases) Take() => (Interlocked.Exchange(ref presses, 0), Interlocked.Exchange(ref releases, 0));

    public void Dispose()
    {
        // The reading thread is blocked in the device; closing the stream ends it.
        var s = stream;
        stream = null;
        s?.Dispose();
    }

    private void Run()
    {
        var e = new byte[8];
        try
        {
            while (stream is { } s)
            {
                int got = 0;
                while (got < 8)
                {
                    int n = s.Read(e, got, 8 - got);
                    if (n <= 0)
                        return;
                    got += n;
                }

                // time (4 bytes), value (2), type (1), number (1)
                if ((e[6] & InitialState) != 0 || (e[6] & 0x7F) != ButtonEvent || e[7] != SouthButton)
                    continue;
                if (e[4] != 0 || e[5] != 0)
                    Interlocked.Increment(ref presses);
                else
                    Interlocked.Increment(ref releases);
            }
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // Unplugged or closed: the watch ends; raylib's own polling goes on.
        }
    }
}
