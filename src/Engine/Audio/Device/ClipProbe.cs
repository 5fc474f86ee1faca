using NLayer;
using NVorbis;

namespace Arcadence.Engine.Audio.Device;

/// <summary>
/// Reads a sound file's facts without a device, with the managed decoders, so that a file the
/// device could not play is refused at load time with a reason, on every backend alike.
/// </summary>
public static class ClipProbe
{
    /// <summary>Throws <see cref="AudioLoadException"/> with the reason when the file is missing,
    /// unreadable, of an unsupported kind or not decodable.</summary>
    public static ClipInfo Read(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
            throw new AudioLoadException("no file name was given");
        if (!File.Exists(path))
            throw new AudioLoadException("the file does not exist");

        string extension = Path.GetExtension(path).ToLowerInvariant();
        try
        {
            return extension switch
            {
                ".wav" => ReadWav(path),
                ".ogg" => ReadOgg(path),
                ".mp3" => ReadMp3(path),
                _ => throw new AudioLoadException("'" + extension + "' is not a supported kind (use OGG, WAV or MP3)"),
            };
        }
        catch (AudioLoadException)
        {
            throw;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AudioLoadException("the file cannot be read (" + e.Message + ")", e);
        }
        catch (Exception e)
        {
            // The decoders throw assorted types on damaged data; all mean the same here.
            throw new AudioLoadException("the file cannot be decoded (" + e.Message + ")", e);
        }
    }

    private static ClipInfo ReadWav(string path)
    {
        using var stream = File.OpenRead(path);
        var info = WavHeader.Read(stream);
        return Finish(info.Length, info.Channels, info.SampleRate);
    }

    private static ClipInfo ReadOgg(string path)
    {
        using var reader = new VorbisReader(path);
        var problem = ClipInfo.Check(reader.Channels, reader.SampleRate);
        if (problem != null)
            throw new AudioLoadException(problem);
        return Finish(reader.TotalTime.TotalSeconds, reader.Channels, reader.SampleRate);
    }

    private static ClipInfo ReadMp3(string path)
    {
        using var file = new MpegFile(path);
        var problem = ClipInfo.Check(file.Channels, file.SampleRate);
        if (problem != null)
            throw new AudioLoadException(problem);
        return Finish(file.Duration.TotalSeconds, file.Channels, file.SampleRate);
    }

    private static ClipInfo Finish(double seconds, int channels, int sampleRate)
    {
        if (!double.IsFinite(seconds) || seconds <= 0)
            throw new AudioLoadException("it holds no audio");
        return new ClipInfo(seconds, channels, sampleRate);
    }
}
