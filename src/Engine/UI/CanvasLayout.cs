namespace Arcadence.Engine.UI;

/// <summary>What a <see cref="UICanvas"/> lays its children out in.</summary>
public enum CanvasLayout
{
    /// <summary>The whole view: elements anchored to an edge or corner sit at the window's edge or corner.</summary>
    Full,

    /// <summary>A column of the design width, centred in the view and as tall as it: a readable screen in a
    /// wide window. Elements marked <see cref="UIRect.FillsView"/> (backdrops) still cover the whole view.</summary>
    Column,

    /// <summary>The design resolution itself, centred in the view: a screen composed top to bottom for it keeps
    /// that composition in a window taller than the design; in a wider one it is <see cref="Column"/>.</summary>
    DesignBox,
}
