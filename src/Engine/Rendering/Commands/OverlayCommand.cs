namespace Arcadence.Engine.Rendering.Commands;

/// <summary>
/// One 2D drawing in design pixels (origin top left, y down). Fields by kind: rectangles use
/// X, Y, W, H (and A = corner radius, B = line thickness); circles and rings use X, Y as the
/// centre, A and B as radii (inner, outer) and C, D as start and end angles in degrees, clockwise
/// from +x; lines run from (X, Y) to (W, H) with thickness A; text and polygons refer to the
/// list's text or point buffer through Start and Count.
/// </summary>
public struct OverlayCommand
{
    public OverlayKind Kind;
    public float X;
    public float Y;
    public float W;
    public float H;
    public float A;
    public float B;
    public float C;
    public float D;
    public Rgba Color;
    public Rgba Color2;
    public int Start;
    public int Count;
    public TextAlign Align;
    public FontWeight Weight;
}
