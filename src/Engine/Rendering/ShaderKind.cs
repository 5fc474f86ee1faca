namespace Arcadence.Engine.Rendering;

/// <summary>The shaders the renderer offers; a material picks one.</summary>
public enum ShaderKind
{
    /// <summary>Flat colour times vertex colour, brightened by the emission; optional bright edge band
    /// ("_EdgeWidth" in UV units, "_EdgeBoost" multiplier) for glowing arc outlines.</summary>
    Unlit = 0,

    /// <summary>One directional light, ambient light and a rim glow ("_RimColor", "_RimPower").</summary>
    Lit = 1,

    /// <summary>A halftone dot grid over a base colour: "_InColor" is the base (its alpha is the
    /// surface's opacity), the material colour paints the dots, "_DotSize" is a dot's radius as a
    /// fraction of its cell, "_Tiling" the cells per UV unit, "_ScrollSpeed" scrolls along V.</summary>
    Dots = 2,
}
