using System.Numerics;
using Arcadence.Engine.Rendering.Commands;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Arcadence.Engine.Raylib;

/// <summary>
/// The glow: keep what is brighter than the threshold at half resolution, blur it (9 taps each
/// way), blur a quarter-resolution copy for a wide halo, and add both onto the picture.
/// </summary>
internal sealed unsafe class BloomPass : IDisposable
{
    private readonly Shader bright;
    private readonly Shader blur;
    private readonly Shader composite;
    private readonly int thresholdLoc;
    private readonly int kneeLoc;
    private readonly int stepLoc;
    private readonly int intensityLoc;
    private RenderTexture2D halfA;
    private RenderTexture2D halfB;
    private RenderTexture2D quarterA;
    private RenderTexture2D quarterB;
    private bool loaded;

    public BloomPass(Shader composite, int intensityLocation)
    {
        bright = RL.LoadShaderFromMemory(ShaderSource.QuadVertex, ShaderSource.BrightFragment);
        blur = RL.LoadShaderFromMemory(ShaderSource.QuadVertex, ShaderSource.BlurFragment);
        this.composite = composite;
        intensityLoc = intensityLocation;
        thresholdLoc = RL.GetShaderLocation(bright, "uThreshold");
        kneeLoc = RL.GetShaderLocation(bright, "uKnee");
        stepLoc = RL.GetShaderLocation(blur, "uStep");
    }

    /// <summary>Blurs the bright parts of <paramref name="scene"/>, at <paramref name="scale"/> of its size (the
    /// wide halo at half that); then <see cref="AddTo"/> adds them to the current target.</summary>
    public void Run(Texture2D scene, in BloomSettings settings, float scale = 0.5f)
    {
        Ensure(scene.Width, scene.Height, scale);
        float threshold = settings.Threshold, knee = settings.SoftKnee;
        RL.SetShaderValue(bright, thresholdLoc, &threshold, ShaderUniformDataType.Float);
        RL.SetShaderValue(bright, kneeLoc, &knee, ShaderUniformDataType.Float);
        if (settings.Low)
        {
            // A quarter of the pixels of the half-resolution glow, one blur: the look, at a fraction of the fill.
            Pass(bright, scene, quarterA);
            Blur(quarterA, quarterB);
            return;
        }
        Pass(bright, scene, halfA);
        Blur(halfA, halfB);
        if (settings.WideIntensity > 0f)
        {
            Pass(composite, halfA.Texture, quarterA, 1f);
            Blur(quarterA, quarterB);
            Blur(quarterA, quarterB);
        }
    }

    public void AddTo(int width, int height, in BloomSettings settings)
    {
        RL.BeginBlendMode(Raylib_cs.BlendMode.Additive);
        if (settings.Low)
        {
            Draw(composite, quarterA.Texture, width, height, settings.Intensity);
            RL.EndBlendMode();
            return;
        }
        Draw(composite, halfA.Texture, width, height, settings.Intensity);
        if (settings.WideIntensity > 0f)
        {
            Draw(composite, quarterA.Texture, width, height, settings.WideIntensity);
        }
        RL.EndBlendMode();
    }

    public void Dispose()
    {
        Unload();
        RL.UnloadShader(bright);
        RL.UnloadShader(blur);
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

    private void Pass(Shader shader, Texture2D source, RenderTexture2D target, float intensity = 1f)
    {
        RL.BeginTextureMode(target);
        RL.ClearBackground(Color.Black);
        Draw(shader, source, target.Texture.Width, target.Texture.Height, intensity);
        RL.EndTextureMode();
    }

    private void Draw(Shader shader, Texture2D source, int width, int height, float intensity)
    {
        RL.BeginShaderMode(shader);
        if (shader.Id == composite.Id)
        {
            RL.SetShaderValue(composite, intensityLoc, &intensity, ShaderUniformDataType.Float);
        }
        // Render targets are stored bottom-up; a negative source height turns them upright.
        RL.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        RL.EndShaderMode();
    }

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
