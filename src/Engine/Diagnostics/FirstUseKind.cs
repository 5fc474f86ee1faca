namespace Arcadence.Engine.Diagnostics;

/// <summary>Work that is done the first time something is used, and that can stall the frame it lands in.</summary>
public enum FirstUseKind
{
    /// <summary>A mesh copied to the graphics backend for the first time.</summary>
    MeshUpload,

    /// <summary>An uploaded mesh that outgrew what was sent of it, so its buffers are made again.</summary>
    MeshGrowth,

    /// <summary>A font rasterised at a size it had not been drawn at.</summary>
    FontLoad,

    /// <summary>An off-screen render target created.</summary>
    RenderTarget,

    /// <summary>A pool that ran empty and made an item while in use.</summary>
    PoolGrowth,

    /// <summary>A sound clip loaded or made.</summary>
    ClipLoad,
}
