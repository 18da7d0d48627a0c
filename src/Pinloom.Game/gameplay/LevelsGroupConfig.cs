using Pinloom.Engine;
using TavikLibrary;

namespace Pinloom;

/// <summary>One page of levels and the likes total that unlocks it.</summary>
[Serializable]
public sealed class LevelsGroupConfig : IAsset
{
    public NumberFormatter.FormattedNumber requiredLikes;
    public DynamicLevel[] levels = [];

    public int Count => levels.Length;
    public NumberFormatter.FormattedNumber RequiredLikes => requiredLikes;

    public DynamicLevel GetLevel(int index) => levels[index];

    /// <summary>A reference to a board template.</summary>
    [Serializable]
    public sealed class DynamicLevel : ResourcesItem<LevelManager>
    {
        public DynamicLevel() { }
        public DynamicLevel(string path) : base(path) { }
    }
}
