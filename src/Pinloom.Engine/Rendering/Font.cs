namespace Pinloom.Engine;

/// <summary>A typeface by name; the host maps it to a font file (system font or one under content).</summary>
public sealed class Font : IAsset
{
    public Font(string name, string? path = null)
    {
        Name = name;
        Path = path;
    }

    /// <summary>The font labels use when none is set.</summary>
    public static Font Default { get; } = new("Sans");

    public string Name { get; }

    /// <summary>A font file to load, or null for the host's system font of that name.</summary>
    public string? Path { get; }

    public override string ToString() => $"Font '{Name}'";
}
