namespace Arcadence.Engine.Physics;

/// <summary>A touching pair, reused through the tracker's free list.</summary>
internal sealed class Contact
{
    public Collider A = null!;
    public Collider B = null!;
    public long Key;
    public int SeenStep;

    /// <summary>The enter was delivered, so an exit is owed.</summary>
    public bool Entered;

    public bool Removed;
}
