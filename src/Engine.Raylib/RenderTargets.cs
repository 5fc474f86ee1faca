using Arcadence.Engine.Diagnostics;
using Raylib_cs;

namespace Arcadence.Engine.Raylib;

/// <summary>Off-screen pictures: a half-float target keeps colours above white for the glow pass.</summary>
internal static class RenderTargets
{
    private static bool noBlit;

    /// <summary>
    /// Copies <paramref name="source"/> into the window's back buffer when it has exactly the
    /// window's size; false (draw it instead) when it has not or the GL has no blit.
    /// </summary>
    public static bool TryBlitToWindow(RenderTexture2D source, int windowWidth, int windowHeight)
    {
        int w = source.Texture.Width, h = source.Texture.Height;
        if (noBlit || windowWidth != w || windowHeight != h)
        {
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlNative.ReadFramebuffer, source.Id);
        Rlgl.BindFramebuffer(GlNative.DrawFramebuffer, 0);
        try
        {
            GlNative.BlitFramebuffer(0, 0, w, h, 0, 0, w, h, GlNative.ColorBufferBit, GlNative.Nearest);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            noBlit = true;
            Log.Warning("Renderer: no framebuffer blit on this GL (" + e.Message + "); the picture is drawn as a texture instead.");
        }
        Rlgl.BindFramebuffer(GlNative.ReadFramebuffer, 0);
        return !noBlit;
    }

    /// <summary>A target with a half-float colour buffer and a depth buffer, or an 8-bit one where the driver refuses.</summary>
    public static unsafe RenderTexture2D LoadHdr(int width, int height, bool depth)
    {
        FirstUse.Count(FirstUseKind.RenderTarget);
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo != 0)
        {
            Rlgl.EnableFramebuffer(fbo);
            uint color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR16G16B16A16, 1);
            uint depthId = depth ? Rlgl.LoadTextureDepth(width, height, true) : 0;
            Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (depth)
            {
                Rlgl.FramebufferAttach(fbo, depthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
            }
            bool complete = Rlgl.FramebufferComplete(fbo);
            Rlgl.DisableFramebuffer();
            if (complete && color != 0)
            {
                var target = new RenderTexture2D
                {
                    Id = fbo,
                    Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR16G16B16A16 },
                    Depth = new Texture2D { Id = depthId, Width = width, Height = height, Mipmaps = 1, Format = (PixelFormat)19 },
                };
                Raylib_cs.Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
                Raylib_cs.Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
                return target;
            }
            Rlgl.UnloadFramebuffer(fbo);
            Log.Warning("Renderer: no half-float render target on this driver; glow comes only from colours near white.");
        }
        return LoadLdr(width, height);
    }

    public static RenderTexture2D LoadLdr(int width, int height)
    {
        FirstUse.Count(FirstUseKind.RenderTarget);
        RenderTexture2D target = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        Raylib_cs.Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return target;
    }
}
