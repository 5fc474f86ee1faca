using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Arcadence.Engine.Raylib;

/// <summary>One build of the picture pass's shader and where its uniforms are.</summary>
internal readonly struct ComposeProgram
{
    public ComposeProgram(bool wide)
    {
        Shader = RL.LoadShaderFromMemory(ShaderSource.QuadVertex, ShaderSource.ComposeFragmentFor(wide));
        GlowLoc = RL.GetShaderLocation(Shader, "uGlow");
        GlowIntensityLoc = RL.GetShaderLocation(Shader, "uGlowIntensity");
        WideLoc = wide ? RL.GetShaderLocation(Shader, "uWide") : -1;
        WideIntensityLoc = wide ? RL.GetShaderLocation(Shader, "uWideIntensity") : -1;
        SkyTopLoc = RL.GetShaderLocation(Shader, "uSkyTop");
        SkyBottomLoc = RL.GetShaderLocation(Shader, "uSkyBottom");
    }

    public Shader Shader { get; }

    public int GlowLoc { get; }

    public int GlowIntensityLoc { get; }

    public int WideLoc { get; }

    public int WideIntensityLoc { get; }

    public int SkyTopLoc { get; }

    public int SkyBottomLoc { get; }
}
