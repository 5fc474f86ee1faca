using System.Numerics;
using Arcadence.Engine.Rendering.Commands;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Arcadence.Engine.Raylib;

/// <summary>
/// The glow: keep what is brighter than the threshold at half resolution, blur it (a 9-texel
/// Gaussian each way), optionally blur a quarter-resolution copy for a wide halo, and draw the
/// picture as scene plus glow in one pass. Every target is a fraction of the scene's size. Where the
/// GL has compute programs the bright parts and both blurs are one dispatch (<see cref="GlowCompute"/>),
/// else three passes.
/// </summary>
internal sealed unsafe class BloomPass : IDisposable
{
    private readonly Shader bright;
    private readonly Shader blur;
    private readonly Shader downsample;
    private readonly ComposeProgram compose;
    private readonly ComposeProgram composeWide;
    private readonly GlowCompute? compute;
    private readonly int thresholdLoc;
    private readonly int kneeLoc;
    private readonly int stepLoc;
    private readonly int brightSkyTopLoc;
    private readonly int brightSkyBottomLoc;
    private RenderTexture2D halfA;
    private RenderTexture2D halfB;
    private RenderTexture2D quarterA;
    private RenderTexture2D quarterB;
    private bool loaded;

    public BloomPass(bool useCompute)
    {
        bright = RL.LoadShaderFromMemory(ShaderSource.QuadVertex, ShaderSource.BrightFragment);
        blur = RL.LoadShaderFromMemory(ShaderSource.QuadVertex, ShaderSource.BlurFragment);
        downsample = RL.LoadShaderFromMemory(ShaderSource.QuadVertex, ShaderSource.CopyFragment);
        compose = new ComposeProgram(false);
        composeWide = new ComposeProgram(true);
        thresholdLoc = RL.GetShaderLocation(bright, "uThreshold");
        kneeLoc = RL.GetShaderLocation(bright, "uKnee");
        stepLoc = RL.GetShaderLocation(blur, "uStep");
        brightSkyTopLoc = RL.GetShaderLocation(bright, "uSkyTop");
        brightSkyBottomLoc = RL.GetShaderLocation(bright, "uSkyBottom");
        compute = useCompute ? GlowCompute.TryCreate() : null;
    }

    /// <summary>Blurs the bright parts of <paramref name="scene"/> with its <paramref name="sky"/>, at <paramref name="scale"/>
    /// of its size (the wide halo at half that); then <see cref="Compose"/> draws the picture with them.</summary>
    public void Run(Texture2D scene, in BloomSettings settings, in SkyGradient sky, float scale = 0.5f)
    {
        Ensure(scene.Width, scene.Height, scale);
        float threshold = settings.Threshold, knee = settings.SoftKnee;
        // Each pass covers its whole target with opaque colour: blending would only read what is overwritten.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Low: a quarter of the pixels of the half-resolution glow, one blur: the look, at a fraction of the fill.
        RenderTexture2D glow = settings.Low ? quarterA : halfA;
        if (compute != null)
        {
            // Bright parts and both blurs in one dispatch, booked to the bright pass.
            compute.Run(scene.Id, glow.Texture.Id, glow.Texture.Width, glow.Texture.Height, threshold, knee, sky);
            PassTimes.Mark(PassTimes.Pass.Bright);
        }
        else
        {
            RL.SetShaderValue(bright, thresholdLoc, &threshold, ShaderUniformDataType.Float);
            RL.SetShaderValue(bright, kneeLoc, &knee, ShaderUniformDataType.Float);
            sky.Apply(bright, brightSkyTopLoc, brightSkyBottomLoc);
            Pass(bright, scene, glow);
            PassTimes.Mark(PassTimes.Pass.Bright);
            Blur(glow, settings.Low ? quarterB : halfB);
        }
        PassTimes.Mark(PassTimes.Pass.Blur);
        if (!settings.Low && settings.WideIntensity > 0f)
        {
            Pass(downsample, halfA.Texture, quarterA);
            Blur(quarterA, quarterB);
            Blur(quarterA, quarterB);
            PassTimes.Mark(PassTimes.Pass.Halo);
        }
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Draws scene (with its <paramref name="sky"/>) plus glow over the whole current target of
    /// <paramref name="width"/> x <paramref name="height"/>, in one pass instead of a copy and an additive pass.
    /// </summary>
    public void Compose(Texture2D scene, int width, int height, in BloomSettings settings, in SkyGradient sky)
    {
        bool low = settings.Low;
        float glowIntensity = settings.Intensity;
        float wideIntensity = !low && settings.WideIntensity > 0f ? settings.WideIntensity : 0f;
        ComposeProgram program = wideIntensity > 0f ? composeWide : compose;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        RL.BeginShaderMode(program.Shader);
        RL.SetShaderValueTexture(program.Shader, program.GlowLoc, low ? quarterA.Texture : halfA.Texture);
        RL.SetShaderValue(program.Shader, program.GlowIntensityLoc, &glowIntensity, ShaderUniformDataType.Float);
        if (wideIntensity > 0f)
        {
            RL.SetShaderValueTexture(program.Shader, program.WideLoc, quarterA.Texture);
            RL.SetShaderValue(program.Shader, program.WideIntensityLoc, &wideIntensity, ShaderUniformDataType.Float);
        }
        sky.Apply(program.Shader, program.SkyTopLoc, program.SkyBottomLoc);
        DrawQuad(scene, width, height);
        RL.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        Unload();
        RL.UnloadShader(bright);
        RL.UnloadShader(blur);
        RL.UnloadShader(downsample);
        RL.UnloadShader(compose.Shader);
        RL.UnloadShader(composeWide.Shader);
        compute?.Dispose();
    }

    private void Blur(RenderTexture2D a, RenderTexture2D b)
    {
        var horizontal = new Vector2(1f / a.Texture.Width, 0f);
        RL.SetShaderValue(blur, stepLoc, &horizontal, ShaderUniformDataType.Vec2);
        Pass(blur, a.Texture, b);
        var vertical = new Vector2(0f, 1f / b.Texture.Height);
        RL.SetShaderValue(blur, stepLoc, &vertical, ShaderUniformDataType.Vec2);
        Pass(blur, b.Texture, a);
    }

    private static void Pass(Shader shader, Texture2D source, RenderTexture2D target)
    {
        RL.BeginTextureMode(target);
        RL.BeginShaderMode(shader);
        DrawQuad(source, target.Texture.Width, target.Texture.Height);
        RL.EndShaderMode();
        RL.EndTextureMode();
    }

    private static void DrawQuad(Texture2D source, int width, int height) =>
        // Render targets are stored bottom-up; a negative source height turns them upright.
        RL.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);

    private void Ensure(int width, int height, float scale)
    {
        scale = scale > 0f && scale <= 1f ? scale : 0.5f;
        int hw = Math.Max(1, (int)(width * scale)), hh = Math.Max(1, (int)(height * scale));
        if (loaded && halfA.Texture.Width == hw && halfA.Texture.Height == hh)
        {
            return;
        }
        Unload();
        halfA = RenderTargets.LoadHdr(hw, hh, false);
        halfB = RenderTargets.LoadHdr(hw, hh, false);
        quarterA = RenderTargets.LoadHdr(Math.Max(1, hw / 2), Math.Max(1, hh / 2), false);
        quarterB = RenderTargets.LoadHdr(Math.Max(1, hw / 2), Math.Max(1, hh / 2), false);
        loaded = true;
    }

    private void Unload()
    {
        if (!loaded)
        {
            return;
        }
        RL.UnloadRenderTexture(halfA);
        RL.UnloadRenderTexture(halfB);
        RL.UnloadRenderTexture(quarterA);
        RL.UnloadRenderTexture(quarterB);
        loaded = false;
    }
}
