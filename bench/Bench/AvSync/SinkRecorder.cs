using System.Diagnostics;

namespace Arcadence.Bench.AvSync;

/// <summary>
/// Records the PulseAudio null sink's monitor with parec (float stereo at 44.1 kHz) and maps
/// each recorded sample to the wall clock: a chunk arrives after its samples were captured, so
/// the smallest (arrival - its last sample's time) anchors them. The sink's clock is not the wall
/// clock (a null sink here runs about 400 ppm fast, 12 ms in 30 s), so the smallest is taken in
/// every two seconds of recording and a line through those maps each sample.
/// </summary>
internal sealed class SinkRecorder : IDisposable
{
    public const int Rate = 44100;

    private readonly Process process;
    private readonly Thread reader;
    private readonly List<float> samples = new(Rate * 2 * 60);
    private const int Bucket = Rate * 2;

    private readonly List<(long Frames, double End)> lows = new();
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

    /// <summary>Wall seconds (Stopwatch) of recorded frame 0, as if the sink kept the wall clock's pace.</summary>
    public double Anchor => anchor;

    /// <summary>Wall seconds (Stopwatch) at which recorded frame <paramref name="frame"/> was at the sink.</summary>
    public double WallOf(double frame)
    {
        Fit(out double a, out double drift);
        return a + (frame * drift) + (frame / Rate);
    }

    /// <summary>The recorded frame at wall seconds <paramref name="wall"/>.</summary>
    public double FrameOf(double wall)
    {
        Fit(out double a, out double drift);
        return (wall - a) / (drift + (1.0 / Rate));
    }

    /// <summary>The line end = a + drift * frames through the smallest ends of each bucket after
    /// the first (the first holds the start's settling).</summary>
    private void Fit(out double a, out double drift)
    {
        lock (samples)
        {
            int from = lows.Count > 2 ? 1 : 0;
            int n = lows.Count - from;
            if (n < 2)
            {
                a = anchor;
                drift = 0;
                return;
            }

            double mx = 0, my = 0;
            for (int i = from; i < lows.Count; i++)
            {
                mx += lows[i].Frames;
                my += lows[i].End;
            }

            mx /= n;
            my /= n;
            double sxy = 0, sxx = 0;
            for (int i = from; i < lows.Count; i++)
            {
                sxy += (lows[i].Frames - mx) * (lows[i].End - my);
                sxx += (lows[i].Frames - mx) * (lows[i].Frames - mx);
            }

            drift = sxx > 0 ? sxy / sxx : 0;
            a = my - (drift * mx);
        }
    }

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
                long frames = samples.Count / 2;
                int bucket = (int)(frames / Bucket);
                while (lows.Count <= bucket)
                    lows.Add((frames, double.MaxValue));
                if (end < lows[bucket].End)
                    lows[bucket] = (frames, end);
            }

            carry = n - whole;
            Array.Copy(buffer, whole, buffer, 0, carry);
        }
    }
}
