using System.Text;
using Arcadence.Engine.Diagnostics;

namespace Arcadence.Engine.Raylib;

/// <summary>
/// The glow's bright pass and both blurs as one compute dispatch (<see cref="ShaderSource.GlowCompute"/>),
/// where the GL has compute programs (OpenGL 4.3 and later). The software GL pays a large fixed cost
/// for every pass besides its pixels: waking its threads and waiting for all of them at the pass's
/// end. <see cref="TryCreate"/> says in the log why it is not used where it cannot be.
/// </summary>
internal sealed unsafe class GlowCompute : IDisposable
{
    /// <summary>The output tile of one work group (see the shader's TW and TH).</summary>
    public const int TileWidth = 40;
    public const int TileHeight = 40;

    private readonly uint program;
    private readonly int thresholdLoc;
    private readonly int kneeLoc;
    private readonly int skyTopLoc;
    private readonly int skyBottomLoc;

    private GlowCompute(uint program)
    {
        this.program = program;
        thresholdLoc = Uniform(program, "uThreshold"u8);
        kneeLoc = Uniform(program, "uKnee"u8);
        skyTopLoc = Uniform(program, "uSkyTop"u8);
        skyBottomLoc = Uniform(program, "uSkyBottom"u8);
        GlNative.UseProgram(program);
        GlNative.Uniform1i(Uniform(program, "uScene"u8), 0);
        GlNative.UseProgram(0);
    }

    /// <summary>The compute glow, or null (with a warning in the log) where the GL cannot run it.</summary>
    public static GlowCompute? TryCreate()
    {
        string? refusal;
        uint program = 0;
        try
        {
            int major = 0, minor = 0;
            GlNative.GetIntegerv(GlNative.MajorVersion, &major);
            GlNative.GetIntegerv(GlNative.MinorVersion, &minor);
            refusal = VersionRefusal(major, minor) ?? Build(out program);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            refusal = "the GL library lacks " + e.Message;
        }
        if (refusal != null)
        {
            Log.Warning("Renderer: the glow is drawn in three passes instead of one compute pass: " + refusal + ".");
            return null;
        }
        return new GlowCompute(program);
    }

    /// <summary>Why a GL of this version cannot run the compute glow, or null when it can.</summary>
    internal static string? VersionRefusal(int major, int minor) =>
        major > 4 || (major == 4 && minor >= 3) ? null : $"OpenGL {major}.{minor} has no compute programs (4.3 is needed)";

    /// <summary>Work groups across <paramref name="size"/> texels for tiles of <paramref name="tile"/>: the last one may be partly outside.</summary>
    internal static uint Groups(int size, int tile) => (uint)((Math.Max(size, 1) + tile - 1) / tile);

    /// <summary>
    /// Writes the blurred bright parts of <paramref name="sceneTexture"/> (with its sky) into the whole of
    /// <paramref name="glowTexture"/> (half-float, <paramref name="width"/> x <paramref name="height"/>), ready to be sampled.
    /// </summary>
    public void Run(uint sceneTexture, uint glowTexture, int width, int height, float threshold, float knee, in SkyGradient sky)
    {
        GlNative.UseProgram(program);
        GlNative.Uniform1f(thresholdLoc, threshold);
        GlNative.Uniform1f(kneeLoc, knee);
        GlNative.Uniform3f(skyTopLoc, sky.Top.X, sky.Top.Y, sky.Top.Z);
        GlNative.Uniform3f(skyBottomLoc, sky.Bottom.X, sky.Bottom.Y, sky.Bottom.Z);
        GlNative.ActiveTexture(GlNative.Texture0);
        GlNative.BindTexture(GlNative.Texture2D, sceneTexture);
        GlNative.BindImageTexture(0, glowTexture, 0, 0, 0, GlNative.WriteOnly, GlNative.Rgba16Float);
        GlNative.DispatchCompute(Groups(width, TileWidth), Groups(height, TileHeight), 1);
        // The picture pass samples what the dispatch stored.
        GlNative.MemoryBarrier(GlNative.TextureFetchBarrierBit);
        GlNative.BindTexture(GlNative.Texture2D, 0);
        GlNative.UseProgram(0);
    }

    public void Dispose() => GlNative.DeleteProgram(program);

    private static int Uniform(uint program, ReadOnlySpan<byte> name)
    {
        // The GL wants a terminated string; the names are short.
        byte* text = stackalloc byte[name.Length + 1];
        name.CopyTo(new Span<byte>(text, name.Length));
        text[name.Length] = 0;
        return GlNative.GetUniformLocation(program, text);
    }

    /// <summary>Compiles and links the program; the reason it failed (with the GL's log), or null.</summary>
    private static string? Build(out uint program)
    {
        program = 0;
        uint shader = GlNative.CreateShader(GlNative.ComputeShader);
        if (shader == 0)
        {
            return "the GL made no compute shader";
        }
        byte[] source = Encoding.UTF8.GetBytes(ShaderSource.GlowCompute);
        fixed (byte* text = source)
        {
            byte* texts = text;
            int length = source.Length;
            GlNative.ShaderSourceText(shader, 1, &texts, &length);
        }
        GlNative.CompileShader(shader);
        int ok = 0;
        GlNative.GetShaderiv(shader, GlNative.CompileStatus, &ok);
        if (ok == 0)
        {
            string log = ShaderLog(shader, false);
            GlNative.DeleteShader(shader);
            return "its shader did not compile (" + log + ")";
        }
        program = GlNative.CreateProgram();
        GlNative.AttachShader(program, shader);
        GlNative.LinkProgram(program);
        GlNative.DeleteShader(shader);
        GlNative.GetProgramiv(program, GlNative.LinkStatus, &ok);
        if (ok == 0)
        {
            string log = ShaderLog(program, true);
            GlNative.DeleteProgram(program);
            program = 0;
            return "its program did not link (" + log + ")";
        }
        return null;
    }

    private static string ShaderLog(uint id, bool isProgram)
    {
        byte* log = stackalloc byte[512];
        int length = 0;
        if (isProgram)
        {
            GlNative.GetProgramInfoLog(id, 512, &length, log);
        }
        else
        {
            GlNative.GetShaderInfoLog(id, 512, &length, log);
        }
        return Encoding.UTF8.GetString(log, Math.Clamp(length, 0, 512)).Trim();
    }
}
