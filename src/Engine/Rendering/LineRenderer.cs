using System.Numerics;

namespace Arcadence.Engine.Rendering;

/// <summary>
/// A polyline drawn as a ribbon that always faces the camera, brightest along its middle. Points
/// are in world space unless <see cref="UseWorldSpace"/> is off, then in the transform's space.
/// With a <see cref="Material"/> set, its colour tints the line and its emission and blend apply.
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] positions = new Vector3[2];
    private int positionCount = 2;

    public int PositionCount
    {
        get => positionCount;
        set
        {
            value = Math.Max(0, value);
            if (value > positions.Length)
            {
                Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
            }
            positionCount = value;
        }
    }

    public bool UseWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Sets both widths.</summary>
    public float Width
    {
        get => StartWidth;
        set
        {
            StartWidth = value;
            EndWidth = value;
        }
    }

    public Rgba StartColor { get; set; } = Rgba.White;

    public Rgba EndColor { get; set; } = Rgba.White;

    /// <summary>Sets both colours.</summary>
    public Rgba Color
    {
        get => StartColor;
        set
        {
            StartColor = value;
            EndColor = value;
        }
    }

    public BlendMode Blend { get; set; } = BlendMode.Additive;

    /// <summary>Brightness multiplier; above 1 the line glows.</summary>
    public float Intensity { get; set; } = 1f;

    public Material? Material { get; set; }

    public int SortingOrder { get; set; }

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, PositionCount);

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)PositionCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "outside the line's " + PositionCount + " positions");
        }
        positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)PositionCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "outside the line's " + PositionCount + " positions");
        }
        return positions[index];
    }

    /// <summary>Replaces all positions; the count follows the span.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> values)
    {
        PositionCount = values.Length;
        values.CopyTo(positions);
    }

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Lines, this);

    protected internal override void OnDisable() => RenderRegistry.Remove(RenderRegistry.Lines, this);
}
