using Pinloom.Engine;

namespace Pinloom;

/// <summary>The thread skins, in shop order; skin 0 is the one used when nothing else was chosen.</summary>
[Serializable]
public sealed class StringSkinsConfig : IAsset
{
    public SkinData[] skins = [];

    public int Count => skins.Length;

    public SkinData GetSkin(int index) => skins[index];

    [Serializable]
    public struct SkinData
    {
        public Material skin;
        public GameManager.DynamicSprite icon;
        public int price;
        public bool isRare;
    }
}
