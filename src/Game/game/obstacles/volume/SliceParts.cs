using Arcadence.Engine;
using Arcadence.Engine.Physics;
using Arcadence.Engine.Rendering;
using GameSpace.Colors;
using GameSpace.Effects;
using GameColor = GameSpace.Colors.Color;

namespace GameSpace.Obstacles;

/// <summary>
/// One half of a volume obstacle as authored in its template: its mesh, body, renderer, rest
/// anchor, centre-of-mass anchor and a material per colour. At rest it sits under its anchor,
/// inactive and kinematic.
/// </summary>
internal sealed class SliceParts
{
    public PanelDrawer? Drawer { get; set; }

    public Rigidbody? Body { get; set; }

    public MeshRenderer? Renderer { get; set; }

    /// <summary>Rest place and parent of the half.</summary>
    public Transform? Positon { get; set; }

    /// <summary>Its position becomes the half's centre of mass when thrown.</summary>
    public Transform? CenterOfMass { get; set; }

    /// <summary>The half's material per colour.</summary>
    public ColorSet<Material> Materials { get; } = new();

    /// <summary>Paints the half in a drawn colour; any other colour leaves its material as it is.</summary>
    public void PaintIn(GameColor color)
    {
        if (Renderer != null && Materials.TryGet(color, out Material? material))
        {
            Renderer.Material = material;
        }
    }

    public void SetCenterOfMass()
    {
        if (Body == null || Body.IsDestroyed || CenterOfMass == null)
        {
            return;
        }
        // The body keeps its centre of mass in its own space; the anchor's is a world position.
        Body.CenterOfMass = Body.Transform.InverseTransformPoint(CenterOfMass.Position);
    }

    /// <summary>Back under the rest anchor, unturned, at unit scale, inactive and kinematic.</summary>
    public void Gather()
    {
        if (Body == null || Body.IsDestroyed || Positon == null || Positon.GameObject.IsDestroyed)
        {
            return;
        }
        Body.IsKinematic = true;
        Transform t = Body.Transform;
        t.SetParent(Positon, true);
        t.Position = Positon.Position;
        t.LocalRotation = System.Numerics.Quaternion.Identity;
        t.LocalScale = System.Numerics.Vector3.One;
        Body.GameObject.SetActive(false);
    }
}
