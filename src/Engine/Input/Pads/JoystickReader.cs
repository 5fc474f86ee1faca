using Arcadence.Engine.Diagnostics;

namespace Arcadence.Engine.Input.Pads;

/// <summary>
/// Counts presses and releases of one button from a stream of Linux joystick events (8 bytes
/// each: time, value, type, number), as they happen. <see cref="Run"/> blocks on the stream, so
/// it belongs on a thread of its own; the frame takes the counts with <see cref="Take"/>. The
/// state events a device sends when it is opened are not presses. A stream that ends or fails
/// while not stopped is a pad that went away: that is logged and the reader ends.
/// </summary>
public sealed class JoystickReader
{
    public const int EventSize = 8;

    private const byte ButtonEvent = 0x01;
    private const byte InitialState = 0x80;

    private readonly Stream stream;
    private readonly string name;
    private readonly byte button;
    private int presses;
    private int releases;
    private volatile bool stopping;
    private volatile bool ended;

    /// <param name="button">The joystick interface's button number (0 is the south face button on common pads).</param>
    public JoystickReader(Stream stream, string name, byte button = 0)
    {
        this.stream = stream ?? throw new ArgumentNullException(nameof(stream));
        this.name = name;
        this.button = button;
    }

    /// <summary>The stream ended, failed or was stopped.</summary>
    public bool Ended => ended;

    /// <summary>Presses and releases of the button since the last call.</summary>
    public (int Presses, int Releases) Take() => (Interlocked.Exchange(ref presses, 0), Interlocked.Exchange(ref releases, 0));

    /// <summary>Closes the stream, which ends a <see cref="Run"/> blocked in it, without a warning.</summary>
    public void Stop()
    {
        stopping = true;
        stream.Dispose();
    }

    /// <summary>Reads events until the stream ends, fails or is stopped.</summary>
    public void Run()
    {
        var e = new byte[EventSize];
        string? lost = null;
        try
        {
            while (!stopping)
            {
                int got = 0;
                while (got < EventSize)
                {
                    int n = stream.Read(e, got, EventSize - got);
                    if (n <= 0)
                    {
                        lost = "it closed";
                        return;
                    }

                    got += n;
                }

                Count(e);
            }
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            lost = ex.Message;
        }
        finally
        {
            ended = true;
            if (lost != null && !stopping)
                Log.Warning("Input: gamepad " + name + " went away (" + lost + "); taps shorter than a frame on it are no longer recovered, polling goes on.");
        }
    }

    private void Count(byte[] e)
    {
        // time (4 bytes), value (2), type (1), number (1)
        if ((e[6] & InitialState) != 0 || (e[6] & 0x7F) != ButtonEvent || e[7] != button)
            return;
        if (e[4] != 0 || e[5] != 0)
            Interlocked.Increment(ref presses);
        else
            Interlocked.Increment(ref releases);
    }
}
