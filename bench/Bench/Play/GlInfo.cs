using System.Runtime.InteropServices;

namespace Arcadence.Bench.Play;

/// <summary>Which GL draws the window (a software renderer under a virtual display), read from the context raylib made current.</summary>
internal static partial class GlInfo
{
    private const uint Vendor = 0x1F00;
    private const uint Renderer = 0x1F01;
    private const uint Version = 0x1F02;

    public static string Describe()
    {
        try
        {
            return $"{Read(Renderer)} ({Read(Vendor)}; OpenGL {Read(Version)})";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "unknown (" + e.Message + ")";
        }
    }

    private static string Read(uint name) => Marshal.PtrToStringUTF8(GetString(name)) ?? "?";

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);
}
