using Pinloom.Engine;
using TavikLibrary;

namespace Pinloom;

/// <summary>A list of texts drawn at random: comments or post descriptions.</summary>
[Serializable]
public sealed class TextConfig : IAsset
{
    public string[] texts = [];

    public string GetText() => Collections.RandomItem(texts);

    /// <summary>Texts for one post: all different while the catalogue has enough.</summary>
    public string[] GetTexts(int count) => DistinctDraw.From(texts, count);
}
