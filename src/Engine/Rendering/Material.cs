using System.Numerics;

namespace Arcadence.Engine.Rendering;

/// <summary>
/// What a surface looks like: a shader, a main colour, a blend mode, a glow intensity and named
/// float and colour values the shader reads ("_DotSize", "_InColor", ...). Materials are shared
/// by reference: changing one changes every renderer that uses it.
/// </summary>
public sealed class Material
{
    private MaterialProperty[] properties = new MaterialProperty[4];
    private int propertyCount;

    public Material(ShaderKind shader = ShaderKind.Unlit, string name = "Material")
    {
        Shader = shader;
        Name = name;
    }

    /// <summary>A copy with the same shader, settings and properties.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Shader = source.Shader;
        Color = source.Color;
        Blend = source.Blend;
        Emission = source.Emission;
        Cull = source.Cull;
        SortingOrder = source.SortingOrder;
        properties = new MaterialProperty[Math.Max(4, source.propertyCount)];
        Array.Copy(source.properties, properties, source.propertyCount);
        propertyCount = source.propertyCount;
    }

    public string Name { get; set; }

    public ShaderKind Shader { get; set; }

    /// <summary>The main colour; its alpha is the opacity of alpha-blended surfaces.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    public BlendMode Blend { get; set; } = BlendMode.Opaque;

    /// <summary>Glow: the colour is multiplied by 1 + Emission, so values above 0 feed the bloom.</summary>
    public float Emission { get; set; }

    public CullMode Cull { get; set; } = CullMode.Back;

    /// <summary>Among translucent surfaces, a higher order draws later (on top); depth decides within one order.</summary>
    public int SortingOrder { get; set; }

    internal int PropertyCount => propertyCount;

    internal ReadOnlySpan<MaterialProperty> Properties => properties.AsSpan(0, propertyCount);

    public void SetFloat(string name, float value) => Set(name, false, new Vector4(value, 0f, 0f, 0f));

    public void SetColor(string name, Rgba value) => Set(name, true, value.ToVector4());

    /// <summary>The named float, or <paramref name="fallback"/> when it was never set.</summary>
    public float GetFloat(string name, float fallback = 0f)
    {
        int i = IndexOf(name);
        return i >= 0 && !properties[i].IsColor ? properties[i].Value.X : fallback;
    }

    /// <summary>The named colour, or <paramref name="fallback"/> (white when not given) when it was never set.</summary>
    public Rgba GetColor(string name, Rgba? fallback = null)
    {
        int i = IndexOf(name);
        if (i >= 0 && properties[i].IsColor)
        {
            Vector4 v = properties[i].Value;
            return new Rgba(v.X, v.Y, v.Z, v.W);
        }
        return fallback ?? Rgba.White;
    }

    public bool HasProperty(string name) => IndexOf(name) >= 0;

    private void Set(string name, bool isColor, Vector4 value)
    {
        ArgumentNullException.ThrowIfNull(name);
        int i = IndexOf(name);
        if (i < 0)
        {
            if (propertyCount == properties.Length)
            {
                Array.Resize(ref properties, properties.Length * 2);
            }
            i = propertyCount++;
            properties[i].Name = name;
        }
        properties[i].IsColor = isColor;
        properties[i].Value = value;
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < propertyCount; i++)
        {
            if (string.Equals(properties[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }
}
