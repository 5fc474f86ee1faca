using System.Numerics;
using System.Runtime.CompilerServices;

namespace Arcadence.Engine.Rendering;

/// <summary>
/// Camera matrices for the game's left-handed world (x right, y up, z away from the viewer).
/// Row vectors, as System.Numerics: clip = world · View · Projection.
/// </summary>
public static class Projection
{
    /// <summary>
    /// A perspective whose camera looks down +z with +x to the right of the screen; depth maps to
    /// -1 at <paramref name="near"/> and +1 at <paramref name="far"/>. A backend with another
    /// handedness converts from this in one place of its own.
    /// </summary>
    public static Matrix4x4 PerspectiveLeftHanded(float fieldOfViewY, float aspect, float near, float far)
    {
        fieldOfViewY = Math.Clamp(fieldOfViewY, 1f, 179f);
        aspect = aspect > 1e-6f && float.IsFinite(aspect) ? aspect : 1f;
        near = near > 1e-4f ? near : 1e-4f;
        far = far > near + 1e-3f ? far : near + 1e-3f;
        float f = 1f / MathF.Tan(fieldOfViewY * Mathf.Deg2Rad * 0.5f);
        float range = far - near;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / range, 1f,
            0f, 0f, -2f * far * near / range, 0f);
    }

    /// <summary>World to camera for a camera at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        Matrix4x4 world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return Matrix4x4.Invert(world, out Matrix4x4 view) ? view : Matrix4x4.Identity;
    }
}
