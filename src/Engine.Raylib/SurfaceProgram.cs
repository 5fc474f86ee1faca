using System.Numerics;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Rendering.Commands;
using Raylib_cs;
using Material = Arcadence.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace Arcadence.Engine.Raylib;

/// <summary>
/// The mesh shader of one <see cref="ShaderKind"/> with its uniform locations looked up once. Material properties are uniforms of
/// the same name ("_DotSize", "_InColor", ...); one a material does not set takes its default.
/// </summary>
internal sealed unsafe class SurfaceProgram : IDisposable
{
    private static readonly (string Name, bool IsColor, Vector4 Default)[] Properties =
    [
        ("_EdgeWidth", false, Vector4.Zero),
        ("_EdgeBoost", false, new Vector4(1f, 0f, 0f, 0f)),
        ("_RimColor", true, Vector4.Zero),
        ("_RimPower", false, new Vector4(3f, 0f, 0f, 0f)),
        ("_InColor", true, new Vector4(0f, 0f, 0f, 1f)),
        ("_DotSize", false, new Vector4(0.3f, 0f, 0f, 0f)),
        ("_Tiling", false, new Vector4(8f, 0f, 0f, 0f)),
        ("_ScrollSpeed", false, Vector4.Zero),
    ];

    private readonly int[] propertyLocations = new int[Properties.Length];
    private readonly int mvp;
    private readonly int model;
    private readonly int normal;
    private readonly int color;
    private readonly int emission;
    private readonly int cameraPosition;
    private readonly int lightDirection;
    private readonly int lightColor;
    private readonly int ambient;
    private readonly int fogColor;
    private readonly int fog;
    private readonly int time;
    private readonly int worldFromClip;
    private readonly int tubeFromWorld;
    private readonly int tubeShape;
    private readonly int eye;
    private readonly int worldPerTube;
    private readonly int viewProjection;

    /// <summary>The program of <paramref name="kind"/>; with <paramref name="tube"/>, the one that draws an exact tube
    /// on a quad over the screen (see <see cref="SetTube"/>); with <paramref name="instanced"/>, the one that draws
    /// many copies of a mesh at once (see <see cref="SetViewProjection"/>); with <paramref name="batch"/>, the one that
    /// draws a <see cref="MeshBatch"/> (see <see cref="SetViewProjection"/>; the materials come with the vertices).</summary>
    public SurfaceProgram(ShaderKind kind, bool tube = false, bool instanced = false, bool batch = false)
    {
        string vertex = tube ? ShaderSource.TubeVertex : instanced ? ShaderSource.InstancedVertex : batch ? ShaderSource.BatchVertex : ShaderSource.SurfaceVertex;
        Shader = RL.LoadShaderFromMemory(vertex, ShaderSource.SurfaceFragmentFor((int)kind, tube, batch));
        mvp = Location("mvp");
        model = Location("matModel");
        normal = Location("matNormal");
        color = Location("uColor");
        emission = Location("uEmission");
        cameraPosition = Location("uCameraPosition");
        lightDirection = Location("uLightDirection");
        lightColor = Location("uLightColor");
        ambient = Location("uAmbient");
        fogColor = Location("uFogColor");
        fog = Location("uFog");
        time = Location("uTime");
        worldFromClip = Location("uWorldFromClip");
        tubeFromWorld = Location("uTubeFromWorld");
        tubeShape = Location("uTube");
        eye = Location("uEye");
        worldPerTube = Location("uWorldPerTube");
        viewProjection = Location("uViewProjection");
        for (int i = 0; i < Properties.Length; i++)
        {
            propertyLocations[i] = Location(Properties[i].Name);
        }
    }

    public Shader Shader { get; }

    public bool IsValid => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>The frame's camera, light and fog; call with the shader enabled.</summary>
    public void SetFrame(in FrameView view)
    {
        Vec3(cameraPosition, view.CameraPosition);
        Vec3(lightDirection, view.LightDirection);
        Vec3(lightColor, new Vector3(view.LightColor.R, view.LightColor.G, view.LightColor.B));
        Vec3(ambient, new Vector3(view.Ambient.R, view.Ambient.G, view.Ambient.B));
        Vec4(fogColor, view.FogColor.ToVector4());
        Vector2 range = new(view.FogStart, view.FogEnd);
        Rlgl.SetUniform(fog, &range, (int)ShaderUniformDataType.Vec2, 1);
        Float(time, view.Time);
    }

    /// <summary>One draw's matrices and material; call with the shader enabled.</summary>
    public void SetDraw(in Matrix4x4 world, in Matrix4x4 view, in Matrix4x4 projection, Material material)
    {
        Rlgl.SetUniformMatrix(mvp, RaylibSpace.ModelViewProjection(world, view, projection));
        Rlgl.SetUniformMatrix(model, RaylibSpace.ToRaylib(world));
        Matrix4x4.Invert(world, out Matrix4x4 inverse);
        // Normals go through the inverse transpose; the transpose is what ToRaylib adds.
        Rlgl.SetUniformMatrix(normal, inverse);
        Vec4(color, material.Color.ToVector4());
        Float(emission, MathF.Max(0f, material.Emission));
        for (int i = 0; i < Properties.Length; i++)
        {
            var (name, isColor, fallback) = Properties[i];
            if (isColor)
            {
                Rgba c = material.GetColor(name, new Rgba(fallback.X, fallback.Y, fallback.Z, fallback.W));
                Vec4(propertyLocations[i], c.ToVector4());
            }
            else
            {
                Float(propertyLocations[i], material.GetFloat(name, fallback.X));
            }
        }
    }

    /// <summary>
    /// After <see cref="SetDraw"/>, for the tube program: the quad it draws is given in clip space, and the
    /// tube is found along each pixel's view ray. The tube's world matrix must keep angles
    /// (<paramref name="scale"/>: the world's length of one of its units), as the fog's distances come from its space.
    /// </summary>
    public void SetTube(in Matrix4x4 worldToTube, float scale, in Vector3 eyeInTube, in Matrix4x4 view, in Matrix4x4 projection, in TubeShape tube)
    {
        Float(worldPerTube, scale);
        Matrix4x4.Invert(view * projection, out Matrix4x4 clipToWorld);
        Rlgl.SetUniformMatrix(worldFromClip, RaylibSpace.ToRaylib(clipToWorld));
        Rlgl.SetUniformMatrix(tubeFromWorld, RaylibSpace.ToRaylib(worldToTube));
        Vec3(eye, eyeInTube);
        Vec4(tubeShape, new Vector4(tube.Radius, tube.Length, tube.UPerTurn, tube.VPerLength));
    }

    /// <summary>For the instanced program, after <see cref="SetDraw"/>, and the batch program: world to clip space (each
    /// instance brings its world matrix; a batch's vertices are in the world).</summary>
    public void SetViewProjection(in Matrix4x4 view, in Matrix4x4 projection) =>
        Rlgl.SetUniformMatrix(viewProjection, RaylibSpace.ToRaylib(view * projection));

    public void Dispose() => RL.UnloadShader(Shader);

    private int Location(string name) => RL.GetShaderLocation(Shader, name);

    private static void Float(int location, float value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);

    private static void Vec3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    private static void Vec4(int location, Vector4 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
}
