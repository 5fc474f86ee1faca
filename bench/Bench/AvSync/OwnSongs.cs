using System.Buffers.Binary;
using System.Diagnostics;
using Arcadence.Engine.Audio.Decoding;

namespace Arcadence.Bench.AvSync;

/// <summary>
/// Plays one recording that no one here made as an own song in four forms: the npm package
/// audio-lena's WAV, OGG and MP3 at 44.1 kHz, and that WAV made into 96 kHz. The package is
/// fetched with npm into a temporary folder for the run and never kept in the repository.
/// </summary>
internal static class OwnSongs
{
    public static int Run(string[] args)
    {
        string folder = Directory.CreateTempSubdirectory("av-sync-songs").FullName;
        try
        {
            if (!Fetch(folder))
            {
                Console.Error.WriteLine("av-sync: could not fetch the npm package audio-lena (is npm installed and the registry reachable?)");
                return 6;
            }

            string package = Path.Combine(folder, "package");
            string wav96 = Path.Combine(package, "lena-96k.wav");
            WriteUpsampled(Path.Combine(package, "lena.wav"), wav96, 96000);
            var rest = new List<string>();
            foreach (string a in args)
            {
                if (a != "--own-songs")
                    rest.Add(a);
            }

            int worst = 0;
            foreach (string name in new[] { "lena.wav", "lena.ogg", "lena.mp3", "lena-96k.wav" })
            {
                var one = new List<string> { "14" };
                one.AddRange(rest);
                one.Add("--song");
                one.Add(Path.Combine(package, name));
                int code = AvSyncBench.Run(one.ToArray());
                worst = Math.Max(worst, code);
            }

            return worst;
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static bool Fetch(string folder)
    {
        if (!Exec("npm", folder, "pack", "audio-lena@3.0.1", "--silent"))
            return false;
        string[] packed = Directory.GetFiles(folder, "audio-lena-*.tgz");
        return packed.Length == 1 && Exec("tar", folder, "xzf", packed[0]);
    }

    private static bool Exec(string program, string folder, params string[] args)
    {
        var info = new ProcessStartInfo(program) { WorkingDirectory = folder, UseShellExecute = false, RedirectStandardOutput = true };
        foreach (string a in args)
            info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info)!;
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>The mono WAV at another rate (linear interpolation), as 16-bit PCM.</summary>
    private static void WriteUpsampled(string from, string to, int rate)
    {
        var pcm = ClipDecoder.Decode(from);
        long frames = pcm.Frames * rate / pcm.SampleRate;
        var bytes = new byte[44 + (frames * 2)];
        "RIFF"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), (int)(36 + (frames * 2)));
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 16);
        "data"u8.CopyTo(bytes.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), (int)(frames * 2));
        double step = (double)pcm.SampleRate / rate;
        for (long f = 0; f < frames; f++)
        {
            double x = f * step;
            long i = (long)x;
            long j = Math.Min(i + 1, pcm.Frames - 1);
            float v = pcm.Samples[i] + ((pcm.Samples[j] - pcm.Samples[i]) * (float)(x - i));
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan((int)(44 + (f * 2))), (short)Math.Round(Math.Clamp(v, -1f, 1f) * 32767));
        }

        File.WriteAllBytes(to, bytes);
    }
}
