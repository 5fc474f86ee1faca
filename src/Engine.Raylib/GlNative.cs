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

    // Compute programs (OpenGL 4.3 and later).
    public const uint ComputeShader = 0x91B9;
    public const uint CompileStatus = 0x8B81;
    public const uint LinkStatus = 0x8B82;
    public const uint MajorVersion = 0x821B;
    public const uint MinorVersion = 0x821C;
    public const uint Texture0 = 0x84C0;
    public const uint Texture2D = 0x0DE1;
    public const uint WriteOnly = 0x88B9;
    public const uint Rgba16Float = 0x881A;
    public const uint TextureFetchBarrierBit = 0x0008;

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    public static partial void Finish();

    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    public static unsafe partial void GetIntegerv(uint name, int* value);

    [LibraryImport("libGL.so.1", EntryPoint = "glCreateShader")]
    public static partial uint CreateShader(uint type);

    [LibraryImport("libGL.so.1", EntryPoint = "glShaderSource")]
    public static unsafe partial void ShaderSourceText(uint shader, int count, byte** text, int* lengths);

    [LibraryImport("libGL.so.1", EntryPoint = "glCompileShader")]
    public static partial void CompileShader(uint shader);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetShaderiv")]
    public static unsafe partial void GetShaderiv(uint shader, uint name, int* value);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetShaderInfoLog")]
    public static unsafe partial void GetShaderInfoLog(uint shader, int size, int* length, byte* log);

    [LibraryImport("libGL.so.1", EntryPoint = "glDeleteShader")]
    public static partial void DeleteShader(uint shader);

    [LibraryImport("libGL.so.1", EntryPoint = "glCreateProgram")]
    public static partial uint CreateProgram();

    [LibraryImport("libGL.so.1", EntryPoint = "glAttachShader")]
    public static partial void AttachShader(uint program, uint shader);

    [LibraryImport("libGL.so.1", EntryPoint = "glLinkProgram")]
    public static partial void LinkProgram(uint program);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetProgramiv")]
    public static unsafe partial void GetProgramiv(uint program, uint name, int* value);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetProgramInfoLog")]
    public static unsafe partial void GetProgramInfoLog(uint program, int size, int* length, byte* log);

    [LibraryImport("libGL.so.1", EntryPoint = "glDeleteProgram")]
    public static partial void DeleteProgram(uint program);

    [LibraryImport("libGL.so.1", EntryPoint = "glUseProgram")]
    public static partial void UseProgram(uint program);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetUniformLocation")]
    public static unsafe partial int GetUniformLocation(uint program, byte* name);

    [LibraryImport("libGL.so.1", EntryPoint = "glUniform1i")]
    public static partial void Uniform1i(int location, int value);

    [LibraryImport("libGL.so.1", EntryPoint = "glUniform1f")]
    public static partial void Uniform1f(int location, float value);

    [LibraryImport("libGL.so.1", EntryPoint = "glUniform3f")]
    public static partial void Uniform3f(int location, float x, float y, float z);

    [LibraryImport("libGL.so.1", EntryPoint = "glActiveTexture")]
    public static partial void ActiveTexture(uint unit);

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    public static partial void BindTexture(uint target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glBindImageTexture")]
    public static partial void BindImageTexture(uint unit, uint texture, int level, byte layered, int layer, uint access, uint format);

    [LibraryImport("libGL.so.1", EntryPoint = "glDispatchCompute")]
    public static partial void DispatchCompute(uint x, uint y, uint z);

    [LibraryImport("libGL.so.1", EntryPoint = "glMemoryBarrier")]
    public static partial void MemoryBarrier(uint barriers);

    [LibraryImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);
}
