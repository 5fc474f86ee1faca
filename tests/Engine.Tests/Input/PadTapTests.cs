using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Input;
using Arcadence.Engine.Input.Pads;
using Arcadence.Engine.Tests.Diagnostics;

namespace Arcadence.Engine.Tests.Input;

[Collection(EngineStaticsCollection.Name)]
public sealed class PadTapTests
{
    private const byte Button = 0x01;
    private const byte Axis = 0x02;
    private const byte Initial = 0x80;

    [Fact]
    public void TheReaderCountsTheButtonsEventsOnlyAndNotTheStateSentOnOpening()
    {
        using var log = new LogScope();
        var events = Events(
            Event(Button | Initial, 0, 1), // held when opened: not a press
            Event(Button, 0, 1),
            Event(Axis, 0, 1), // the stick, same number
            Event(Button, 1, 1), // another button
            Event(Button, 0, 0),
            Event(Button, 0, 1));
        var reader = new JoystickReader(new TrickleStream(events, 3), "pad");

        reader.Run();

        Assert.Equal((2, 1), reader.Take());
        Assert.Equal((0, 0), reader.Take());
        Assert.True(reader.Ended);
    }

    [Fact]
    public void APadThatGoesAwayIsLoggedAndEndsTheReader()
    {
        using var log = new LogScope();
        var reader = new JoystickReader(new TrickleStream(Events(Event(Button, 0, 1)), 8, failAtEnd: true), "js9");

        reader.Run();

        Assert.True(reader.Ended);
        Assert.Equal((1, 0), reader.Take());
        Assert.True(log.Capture.Contains(LogType.Warning, "js9", "went away"));
    }

    [Fact]
    public void AReaderStoppedWhileWaitingEndsWithoutAWarning()
    {
        using var log = new LogScope();
        var pipe = new BlockingStream();
        var reader = new JoystickReader(pipe, "pad");
        var thread = new Thread(reader.Run) { IsBackground = true };
        thread.Start();
        pipe.Write(Event(Button, 0, 1));
        Assert.True(SpinWait.SpinUntil(() => reader.Take().Presses == 1 || reader.Ended, TimeSpan.FromSeconds(30)));

        reader.Stop();

        Assert.True(thread.Join(TimeSpan.FromSeconds(30)));
        Assert.True(reader.Ended);
        Assert.Equal(0, log.Capture.Count(LogType.Warning));
    }

    // Each frame: what the reader counted since the last one, and whether the poll saw the button down.
    public static TheoryData<string, (int Presses, int Releases, bool PollDown)[], bool[]> Frames => new()
    {
        { "press and release inside one frame count once", [(1, 1, false), (0, 0, false)], [true, false] },
        { "two whole taps in one frame are that frame's press", [(2, 2, false)], [true] },
        { "pressed in one frame, released in the next, both between polls", [(1, 0, false), (0, 1, false)], [false, true] },
        { "held: the poll sees it, nothing is added", [(1, 0, true), (0, 0, true), (0, 1, false)], [false, false, false] },
        { "seen by the poll only a frame after the press", [(1, 0, false), (0, 0, true), (0, 1, false)], [false, false, false] },
        { "a release without a press (opened while held)", [(0, 1, false)], [false] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void TapsBetweenPollsBecomeOnePressOfTheFrame(string what, (int Presses, int Releases, bool PollDown)[] frames, bool[] recovered)
    {
        var recovery = new PadTapRecovery(GamepadButton.South);
        var snapshot = new InputSnapshot();
        var got = new bool[frames.Length];
        for (int i = 0; i < frames.Length; i++)
        {
            snapshot.ClearEdges();
            snapshot.SetGamepadButton(GamepadButton.South, frames[i].PollDown);
            bool polledPress = snapshot.GamepadPressed[(int)GamepadButton.South];
            recovery.Apply(snapshot, frames[i].Presses, frames[i].Releases);
            got[i] = snapshot.GamepadPressed[(int)GamepadButton.South] && !polledPress;
            Assert.Equal(frames[i].PollDown, snapshot.GamepadDown[(int)GamepadButton.South]);
        }

        Assert.True(recovered.SequenceEqual(got), what + ": recovered " + string.Join(",", got));
    }

    private static byte[] Event(byte type, byte number, short value)
    {
        var e = new byte[JoystickReader.EventSize];
        BitConverter.TryWriteBytes(e.AsSpan(0, 4), 1234u);
        BitConverter.TryWriteBytes(e.AsSpan(4, 2), value);
        e[6] = type;
        e[7] = number;
        return e;
    }

    private static byte[] Events(params byte[][] events) => events.SelectMany(e => e).ToArray();

    /// <summary>Hands out at most a few bytes per read, as a device may, then ends or fails.</summary>
    private sealed class TrickleStream(byte[] data, int chunk, bool failAtEnd = false) : Stream
    {
        private int at;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => data.Length;

        public override long Position
        {
            get => at;
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count)
        {
            if (at >= data.Length)
                return failAtEnd ? throw new IOException("No such device") : 0;
            int n = Math.Min(Math.Min(chunk, count), data.Length - at);
            Array.Copy(data, at, buffer, offset, n);
            at += n;
            return n;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    /// <summary>A read blocks until bytes are written or the stream is closed, as a device node does.</summary>
    private sealed class BlockingStream : Stream
    {
        private readonly Queue<byte> bytes = new();
        private bool closed;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public void Write(byte[] data)
        {
            lock (bytes)
            {
                foreach (byte b in data)
                    bytes.Enqueue(b);
                Monitor.PulseAll(bytes);
            }
        }

        public override int Read(byte[] buffer, int offset, int count)
        {
            lock (bytes)
            {
                while (bytes.Count == 0 && !closed)
                    Monitor.Wait(bytes);
                ObjectDisposedException.ThrowIf(bytes.Count == 0, this);
                int n = 0;
                while (n < count && bytes.Count > 0)
                    buffer[offset + n++] = bytes.Dequeue();
                return n;
            }
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer[offset..(offset + count)]);

        protected override void Dispose(bool disposing)
        {
            lock (bytes)
            {
                closed = true;
                Monitor.PulseAll(bytes);
            }

            base.Dispose(disposing);
        }
    }
}
