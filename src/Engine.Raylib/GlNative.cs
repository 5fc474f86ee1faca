using System.Runtime.InteropServices;

namespace Arcadence.Engine.Raylib;

/// <summary>The few GL calls raylib's bindings do not offer, on the context raylib made current.</summary>
internal static partial class GlNative
{
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint ColorBufferBit = 0x4000;
    public const uint Nearest = 0x2600;

    // Blend factors and equation, for raylib's custom blend modes.
    public const int Zero = 0;
    public const int One = 1;
    public const int SrcAlpha = 0x0302;
    public const int OneMinusSrcAlpha = 0x0303;
    public const int FuncAdd = 0x8006;

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    public static partial void Finish();

    [LibraryImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);
}
