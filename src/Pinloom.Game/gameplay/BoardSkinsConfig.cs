using Pinloom.Engine;

namespace Pinloom;

/// <summary>The board surfaces, in shop order; skin 0 is the one used when nothing else was chosen.</summary>
[Serializable]
public sealed class BoardSkinsConfig : IAsset
{
    public SkinData[] skins = [];

    public int Count => skins.Length;

    public SkinData GetSkin(int index) => skins[index];

    [Serializable]
    public struct SkinData
    {
        public GameManager.DynamicSprite icon;
        /// <summary>The tiling surface texture, by resource path.</summary>
        public string texture;
        /// <summary>Multiplies the texture, as the board's material colour.</summary>
        public Color tint;
        public int price;
        public bool isRare;
    }
}
