using Pinloom.Engine;

namespace Pinloom;

public sealed partial class GameManager
{
    /// <summary>The thread colours; the position is the <see cref="Colors"/> value. Levels match picture pixels to these bytes exactly.</summary>
    public static readonly IReadOnlyList<Color32> AvailableColors =
    [
        new Color32(133, 234, 231, 255), // Cyan
        new Color32(184, 222, 171, 255), // Green
        new Color32(222, 168, 135, 255), // LightBrown
        new Color32(222, 171, 221, 255), // Purple
        new Color32(234, 133, 134, 255), // Red
        new Color32(188, 184, 255, 255), // Violet
        new Color32(255, 208, 127, 255), // Yellow
        new Color32(181, 147, 127, 255), // DarkBrown
    ];

    /// <summary>A reference to a sprite, used by the skin catalogues.</summary>
    [Serializable]
    public sealed class DynamicSprite : TavikLibrary.ResourcesItem<Sprite>
    {
        public DynamicSprite() { }
        public DynamicSprite(string path) : base(path) { }
    }
}
