using System.Runtime.InteropServices;
using Arcadence.Engine.Diagnostics;

namespace Arcadence.Engine.Raylib;

/// <summary>
/// Sees every mouse button press and release on X11 as it happens, on a thread of its own
/// (XInput2 raw events on the root window, over a second connection to the display). raylib only
/// reads a button's state once per frame, so a click whose press and release fall between two
/// frames never reaches it; this watch lets the input backend recover such clicks. Where there is
/// no X display or no XInput2, it stays off and nothing changes.
/// </summary>
internal sealed class RawButtonWatch : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;

    private readonly object gate = new();
    private readonly Queue<(int Button, bool Down)> events = new();
    private readonly Thread? thread;
    private volatile bool stop;
    private IntPtr display;
    private int opcode;

    public RawButtonWatch()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return;
        try
        {
            if (!Connect())
                return;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info("Input: X input extension not available (" + e.Message + "); clicks shorter than a frame may be missed.");
            return;
        }

        thread = new Thread(Run) { IsBackground = true, Name = "raw buttons" };
        thread.Start();
    }

    public bool IsActive => thread != null;

    /// <summary>Hands over the presses and releases seen since the last call, oldest first.</summary>
    public void Drain(List<(int Button, bool Down)> into)
    {
        lock (gate)
        {
            while (events.Count > 0)
                into.Add(events.Dequeue());
        }
    }

    public void Dispose()
    {
        stop = true;
        thread?.Join(500);
        if (display != IntPtr.Zero && (thread == null || !thread.IsAlive))
        {
            _ = XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    private unsafe bool Connect()
    {
        display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
            return false;
        if (XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0)
            return Fail("the display has no XInput extension");
        int major = 2;
        int minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            return Fail("XInput 2.1 is not available");

        byte* bits = stackalloc byte[3];
        bits[0] = 0;
        bits[1] = 1 << (RawButtonPress & 7);
        bits[2] = 1 << (RawButtonRelease & 7);
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = (IntPtr)bits };
        _ = XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
        _ = XFlush(display);
        return true;
    }

    private bool Fail(string why)
    {
        Log.Info("Input: " + why + "; clicks shorter than a frame may be missed.");
        _ = XCloseDisplay(display);
        display = IntPtr.Zero;
        return false;
    }

    private unsafe void Run()
    {
        // An XEvent is a union of 24 longs; a generic event's cookie sits in the same bytes.
        byte* ev = stackalloc byte[192];
        int fd = XConnectionNumber(display);
        var wait = new PollFd { Fd = fd, Events = PollIn };
        byte peek = 0;
        while (!stop)
        {
            // Wait for the server on the socket ourselves: when it goes away the X library would
            // end the process from this thread; seeing the closed socket first, the watch just stops
            // and leaves the loss to the game's own connection.
            wait.Revents = 0;
            if (poll(ref wait, 1, 2) <= 0)
                continue;
            if ((wait.Revents & (PollHangUp | PollError)) != 0 || recv(fd, &peek, 1, MsgPeek | MsgDontWait) == 0)
            {
                // Closing a connection whose server is gone would end the process too: it is left.
                display = IntPtr.Zero;
                return;
            }
            while (!stop && XPending(display) > 0)
            {
                _ = XNextEvent(display, (IntPtr)ev);
                if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != opcode)
                    continue;
                if (XGetEventData(display, (IntPtr)ev) == 0)
                    continue;
                int type = *(int*)(ev + 36);
                byte* data = *(byte**)(ev + 48);
                if ((type == RawButtonPress || type == RawButtonRelease) && data != null)
                {
                    int button = *(int*)(data + 56);
                    lock (gate)
                    {
                        if (events.Count < 256)
                            events.Enqueue((button, type == RawButtonPress));
                    }
                }

                XFreeEventData(display, (IntPtr)ev);
            }
        }

        _ = XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    private const short PollIn = 1;
    private const short PollError = 8;
    private const short PollHangUp = 16;
    private const int MsgPeek = 2;
    private const int MsgDontWait = 0x40;

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [DllImport("libc")]
    private static extern int poll(ref PollFd fds, ulong count, int timeoutMilliseconds);

    [DllImport("libc")]
    private static extern unsafe long recv(int fd, byte* buffer, ulong length, int flags);

    [DllImport("libX11.so.6")]
    private static extern int XConnectionNumber(IntPtr display);

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    private static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XPending(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XNextEvent(IntPtr display, IntPtr ev);

    [DllImport("libX11.so.6")]
    private static extern int XGetEventData(IntPtr display, IntPtr cookie);

    [DllImport("libX11.so.6")]
    private static extern void XFreeEventData(IntPtr display, IntPtr cookie);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libXi.so.6")]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport("libXi.so.6")]
    private static extern int XISelectEvents(IntPtr display, ulong window, ref EventMask masks, int count);
}
