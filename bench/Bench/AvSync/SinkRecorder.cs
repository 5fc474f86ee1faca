using System.Diagnostics;

namespace Arcadence.Bench.AvSync;

/// <summary>
/// Records the PulseAudio null sink's monitor with parec (float stereo at 44.1 kHz) and maps
/// each recorded sample to the wall clock: a chunk arrives after its samples were captured, so
/// the smallest (arrival - its last sample's time) over the run anchors sample 0.
/// </summary>
internal sealed class SinkRecorder : IDisposable
{
    public const int Rate = 44100;

    private readonly Process process;
    private readonly Thread reader;
    private readonly List<float> samples = new(Rate * 2 * 60);
    private double anchor = double.MaxValue;

    public SinkRecorder(string source)
    {
        var info = new ProcessStartInfo("parec")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-d", source, "--format=float32le", "--rate=" + Rate, "--channels=2", "--latency-msec=2", "--raw" })
            info.ArgumentList.Add(a);
        process = Process.Start(info) ?? throw new InvalidOperationException("parec did not start");
        reader = new Thread(Read) { IsBackground = true, Priority = ThreadPriority.Highest };
        reader.Start();
    }

    /// <summary>Wall seconds (Stopwatch) of recorded frame 0.</summary>
    public double Anchor => anchor;

    public int Frames
    {
        get
        {
            lock (samples)
                return samples.Count / 2;
        }
    }

    public static double Now => (double)Stopwatch.GetTimestamp() / Stopwatch.Frequency;

    public float[] Snapshot()
    {
        lock (samples)
            return samples.ToArray();
    }

    public void Dispose()
    {
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
        }

        reader.Join(2000);
        process.Dispose();
    }

    private void Read()
    {
        var stream = process.StandardOutput.BaseStream;
        var buffer = new byte[8192];
        int carry = 0;
        while (true)
        {
            int n;
            try
            {
                n = stream.Read(buffer, carry, buffer.Length - carry);
            }
            catch (IOException)
            {
                return;
            }

            if (n <= 0)
                return;
            double arrived = Now;
            n += carry;
            int whole = n / 8 * 8;
            lock (samples)
            {
                for (int i = 0; i < whole; i += 4)
                    samples.Add(BitConverter.ToSingle(buffer, i));
                double end = arrived - ((double)(samples.Count / 2) / Rate);
                if (end < anchor)
                    anchor = end;
            }

            carry = n - whole;
            Array.Copy(buffer, whole, buffer, 0, carry);
        }
    }
}
