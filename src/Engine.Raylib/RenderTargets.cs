using Arcadence.Engine.Diagnostics;
using Raylib_cs;

namespace Arcadence.Engine.Raylib;

/// <summary>Off-screen pictures: a half-float target keeps colours above white for the glow pass.</summary>
internal static class RenderTargets
{
    /// <summary>A target with a half-float colour buffer and a depth buffer, or an 8-bit one where the driver refuses.</summary>
    public static unsafe RenderTexture2D LoadHdr(int width, int height, bool depth)
    {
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
        RenderTexture2D target = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        Raylib_cs.Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return target;
    }
}
