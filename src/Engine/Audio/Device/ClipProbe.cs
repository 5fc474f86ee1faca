using Arcadence.Engine.Audio.Decoding;

namespace Arcadence.Engine.Audio.Device;

/// <summary>
/// Reads a sound file's facts without a device, with the same managed decoders that feed the mixer, so that a file the
/// device could not play is refused at load time with a reason, on every backend alike.
/// </summary>
public static class ClipProbe
{
    /// <summary>Throws <see cref="AudioLoadException"/> with the reason when the file is missing,
    /// unreadable, of an unsupported kind or not decodable. The whole file is decoded, so the
    /// length is that of the audio it really holds, whatever its header says.</summary>
    public static ClipInfo Read(string path) => ClipDecoder.Decode(path).Info;
}
