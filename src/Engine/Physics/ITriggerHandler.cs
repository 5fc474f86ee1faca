namespace Arcadence.Engine.Physics;

/// <summary>Implemented by components that want the trigger contacts of colliders on their object.</summary>
public interface ITriggerHandler
{
    /// <summary>A collider began touching a collider of this object (once per pair until it leaves).</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>A collider stopped touching, or was switched off while touching.</summary>
    void OnTriggerExit(Collider other);
}
