namespace Pinloom;

// Records are value types, so every subscriber gets its own copy. Data records carry public fields,
// named as the rest of the game reads them (evnt.groupIndex).
public static partial class GameEvents
{
    // Signals: the record is the whole message.
    public readonly record struct MuteMusic;
    public readonly record struct UnmuteMusic;
    public readonly record struct MuteEffect;
    public readonly record struct UnmuteEffect;
    public readonly record struct MuteAll;
    public readonly record struct UnmuteAll;
    public readonly record struct StartLevel;
    public readonly record struct ResetLevel;
    public readonly record struct LevelDone;
    public readonly record struct NextLevel;
    public readonly record struct CheckInterstitial;
    public readonly record struct StringSkinSelected;
    public readonly record struct PinSkinSelected;
    public readonly record struct BoardSkinSelected;
    public readonly record struct HideColorSelect;
    public readonly record struct ShowColorSelect;

    /// <summary>A level button was chosen: the page shown and the button's place on it.</summary>
    public readonly record struct SetLevel(int groupIndex, int levelIndex)
    {
        public readonly int groupIndex = groupIndex;
        public readonly int levelIndex = levelIndex;
    }

    /// <summary>Whether the current board may be completed.</summary>
    public readonly record struct ReadyForComplete(bool done)
    {
        public readonly bool done = done;
    }

    /// <summary>The level instance that has just started.</summary>
    public readonly record struct LevelStarted(LevelManager levelData)
    {
        public readonly LevelManager levelData = levelData;
    }

    /// <summary>The board's score, from 0 to 1.</summary>
    public readonly record struct LevelScore(float percentage)
    {
        public readonly float percentage = percentage;
    }

    /// <summary>The thread colours the current level uses, in the order the level found them.</summary>
    public readonly record struct LevelColors(Colors[] colors)
    {
        public readonly Colors[] colors = colors;
    }

    /// <summary>The thread colour to use from now on.</summary>
    public readonly record struct ColorChange(Colors color)
    {
        public readonly Colors color = color;
    }

    /// <summary>Amounts to add; null leaves that currency as it is.</summary>
    public readonly record struct AddToWallet(long? standard, long? premium)
    {
        public readonly long? standard = standard;
        public readonly long? premium = premium;
    }

    /// <summary>Amounts to take away; null leaves that currency as it is.</summary>
    public readonly record struct SubstractFromWallet(long? standard, long? premium)
    {
        public readonly long? standard = standard;
        public readonly long? premium = premium;
    }

    /// <summary>The amounts of the subtraction just applied.</summary>
    public readonly record struct UpdatedWallet(long? standard, long? premium)
    {
        public readonly long? standard = standard;
        public readonly long? premium = premium;
    }
}
