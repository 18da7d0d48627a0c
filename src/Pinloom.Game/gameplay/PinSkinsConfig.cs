using Pinloom.Engine;

namespace Pinloom;

/// <summary>The pin skins, in shop order.</summary>
[Serializable]
public sealed class PinSkinsConfig : IAsset
{
    public SkinData[] skins = [];

    public int Count => skins.Length;

    public SkinData GetSkin(int index) => skins[index];

    [Serializable]
    public struct SkinData
    {
        public GameManager.DynamicSprite icon;
        /// <summary>The pin's look, placed under each pin's model holder.</summary>
        public SceneObject prefab;
        public int price;
        public bool isRare;
    }
}
