using System.Numerics;

namespace Pinloom.Engine;

/// <summary>How a surface looks: a colour, an optional texture, and simple lighting settings.</summary>
public sealed class Material : IAsset
{
    public Material(string name = "Material") => Name = name;

    /// <summary>A new material with the same settings (the texture stays shared).</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        Texture = source.Texture;
        TextureScale = source.TextureScale;
        TextureOffset = source.TextureOffset;
        Emission = source.Emission;
        Shininess = source.Shininess;
        Unlit = source.Unlit;
        Transparent = source.Transparent;
    }

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    public Texture2D? Texture { get; set; }

    /// <summary>How many times the texture repeats across the surface.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    public Vector2 TextureOffset { get; set; }

    /// <summary>Light the surface gives off by itself; black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>0 matte .. 1 glossy.</summary>
    public float Shininess { get; set; } = 0.2f;

    /// <summary>Drawn in its colour without lighting.</summary>
    public bool Unlit { get; set; }

    /// <summary>Blended over what is behind it using alpha.</summary>
    public bool Transparent { get; set; }

    public override string ToString() => $"Material '{Name}'";
}
