using Pinloom.Engine;
using TavikLibrary;

namespace Pinloom;

/// <summary>A list of texts drawn at random: comments or post descriptions.</summary>
[Serializable]
public sealed class TextConfig : IAsset
{
    public string[] texts = [];

    public string GetText() => Collections.RandomItem(texts);
}
