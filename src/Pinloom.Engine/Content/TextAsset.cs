namespace Pinloom.Engine;

/// <summary>A text file from the content folder (JSON catalogues, settings), as loaded by <c>Resources.Load&lt;TextAsset&gt;</c>.</summary>
public sealed class TextAsset : IAsset
{
    public TextAsset(string text, string name = "")
    {
        Text = text;
        Name = name;
    }

    /// <summary>The whole file, decoded as UTF-8.</summary>
    public string Text { get; }

    /// <summary>The file name without its extension.</summary>
    public string Name { get; }

    public override string ToString() => Text;

    internal static TextAsset FromFile(string fullPath) => new(File.ReadAllText(fullPath), Path.GetFileNameWithoutExtension(fullPath));
}
