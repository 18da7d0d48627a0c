using Pinloom.Engine;

namespace Pinloom;

/// <summary>The level catalogue: groups (pages) of levels, the onboarding level and the reward constants.</summary>
[Serializable]
public sealed class LevelsConfig : IAsset
{
    public int completeReward = 400;
    public int accuracyReward = 100;
    public int baseLikes = 150;
    /// <summary>What the shop's "Free coins" video pays.</summary>
    public int freeCoinsReward = 250;
    public LevelsGroupConfig.DynamicLevel obLevel = new();
    public LevelsGroupConfig[] levelGroups = [];

    public int Count => levelGroups.Length;
    public int CompleteReward => completeReward;
    public int AccuracyReward => accuracyReward;
    public int BaseLikes => baseLikes;
    public int FreeCoinsReward => freeCoinsReward;

    public LevelsGroupConfig GetGroup(int index) => levelGroups[index];

    /// <summary>The onboarding level until onboarding is done, then the asked-for level.</summary>
    public LevelsGroupConfig.DynamicLevel GetLevel(int groupIndex, int levelIndex) =>
        Preferences.GetInt(PrefKeys.OBDone, 0) == 0 ? obLevel : levelGroups[groupIndex].GetLevel(levelIndex);
}
