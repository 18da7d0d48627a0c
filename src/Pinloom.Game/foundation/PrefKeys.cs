using System.Globalization;

namespace Pinloom;

/// <summary>Every key of the preference store, and the default passed when it is read.</summary>
public static class PrefKeys
{
    /// <summary>1 once the onboarding level has been completed.</summary>
    public const string OBDone = "OBDone";
    /// <summary>How many distinct levels have been completed at least once.</summary>
    public const string UniqueLevelsCompleted = "UniqueLevelsCompleted";
    /// <summary>JSON of the likes of all levels added up.</summary>
    public const string TotalLikes = "totalLikes";
    /// <summary>The coin balance as invariant decimal text.</summary>
    public const string StandardCurrency = "StandardCurrency";
    /// <summary>The premium balance as invariant decimal text.</summary>
    public const string PremiumCurrency = "PremiumCurrency";
    /// <summary>Index of the chosen thread skin.</summary>
    public const string RopeSkin = "RopeSkin";
    /// <summary>Index of the chosen pin skin.</summary>
    public const string PinSkin = "PinSkin";
    /// <summary>Index of the chosen board skin.</summary>
    public const string BoardSkin = "BoardSkin";
    /// <summary>1 music on, 0 off.</summary>
    public const string MusicVolume = "MusicVolume";
    /// <summary>1 effects on, 0 off.</summary>
    public const string EffectsVolume = "EffectsVolume";
    /// <summary>1 allows haptic pulses.</summary>
    public const string Vibration = "Vibration";
    /// <summary>1 shows the pin rings, the pins-left counter and the idle pulse.</summary>
    public const string PinHints = "PinHints";
    /// <summary>1 draws a glyph for each thread colour on the tray, the pin rings and the picture card.</summary>
    public const string ColourSymbols = "ColourSymbols";
    /// <summary>
    /// 1 steers the thread's end with the mouse as a finger does (by its travel), 0 puts it under the pointer. A slash
    /// is in no resource name, so no level's or skin's key can ever be this one.
    /// </summary>
    public const string TouchSteering = "controls/TouchSteering";
    /// <summary>1 once a board with bays was finished: the lesson on threading them is not shown again.</summary>
    public const string BayLessonDone = "guidance/BayLessonDone";
    /// <summary>The code of the language the player chose in the settings ("de", "pt-BR"); empty follows the system.</summary>
    public const string Language = "languages/Language";
    public const string AnalyticsConsent = "AnalyticsConsent";
    public const string AdvertisingConsent = "AdvertisingConsent";
    /// <summary>UTC date and time of the first start.</summary>
    public const string FirstSessionDate = "FirstSessionDate";
    /// <summary>The page layout (a row of <c>Catalogues/PageLayouts.json</c>, from 1) the save's page unlocks refer to; 0 before saves were stamped.</summary>
    public const string PageLayout = "PageLayout";

    /// <summary>Every fixed key above.</summary>
    public static readonly string[] Fixed =
    [
        OBDone, UniqueLevelsCompleted, TotalLikes, StandardCurrency, PremiumCurrency, RopeSkin, PinSkin, BoardSkin, MusicVolume,
        EffectsVolume, Vibration, PinHints, ColourSymbols, AnalyticsConsent, AdvertisingConsent, FirstSessionDate, PageLayout,
    ];

    /// <summary>The key of a level's collected likes (their text form): the level's resource name.</summary>
    public static string LevelLikes(string levelName) => levelName;

    /// <summary>
    /// The key of a player's own board's collected likes: "MyBoards/" and its name. No key of the game holds a '/' and
    /// no board's name can, so a board is never stored under one of the game's keys, whatever it is called.
    /// </summary>
    public static string OwnBoardLikes(string boardName) => MyBoards.Mount + "/" + boardName;

    /// <summary>The key of a skin's bought flag: its icon's resource name, so skins with one icon share it.</summary>
    public static string SkinBought(string iconName) => iconName;

    /// <summary>The key of a page's unlock flag, e.g. "Group3".</summary>
    public static string GroupKey(int index) => "Group" + index.ToString(CultureInfo.InvariantCulture);

    public static bool IsGroupKey(string key) => key.Length > "Group".Length && key.StartsWith("Group", StringComparison.Ordinal) && key[5..].All(char.IsAsciiDigit);

    // A level's likes are read with a different default in each place; each reader compares against its own.

    /// <summary>Read default of a level's likes on the results screen: the number stays "0 None" until the level is completed.</summary>
    public const string ResultsLevelLikes = "0 None";
    /// <summary>Read default of a level's likes when the first unfinished level is looked for; a level holding exactly this is unfinished.</summary>
    public const string UnfinishedLevelLikes = "0  ";
    /// <summary>Read default of a level's likes on the level-select page.</summary>
    public const string LevelSelectLikes = "0";

    /// <summary>The default passed at every read of each fixed key, and of the per-page and per-skin flags.</summary>
    public static class Defaults
    {
        public const int OBDone = 0;
        public const int UniqueLevelsCompleted = 0;
        public static string TotalLikes => NumberFormatter.DefaultValue;
        /// <summary>The wallet's own default, which the editor may change.</summary>
        public const string StandardCurrency = "100";
        /// <summary>The wallet's own default, which the editor may change.</summary>
        public const string PremiumCurrency = "0";
        public const int RopeSkin = 0;
        public const int PinSkin = 0;
        public const int BoardSkin = 0;
        public const int MusicVolume = 1;
        public const int EffectsVolume = 1;
        public const int Vibration = 1;
        public const int PinHints = 1;
        public const int ColourSymbols = 0;
        public const int TouchSteering = 0;
        public const int AnalyticsConsent = 1;
        public const int AdvertisingConsent = 1;
        public const string FirstSessionDate = "";
        public const int PageLayout = 0;
        public const int Group = 0;
        public const int SkinBought = 0;
    }
}
