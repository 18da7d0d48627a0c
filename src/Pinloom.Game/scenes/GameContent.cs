using Pinloom.Engine;

namespace Pinloom;

/// <summary>The catalogues a game scene runs on, read from <c>Catalogues/</c> or made by tests.</summary>
public sealed class GameContent
{
    public LevelsConfig Levels = new();
    public StringSkinsConfig ThreadSkins = new();
    public PinSkinsConfig PinSkins = new();
    public BoardSkinsConfig BoardSkins = new();
    public PersonConfig People = new();
    public TextConfig Comments = new();
    public TextConfig Descriptions = new();
    /// <summary>Every order the level pages have shipped in, to move an older save's page unlocks.</summary>
    public PageLayouts PageLayouts = new();

    /// <summary>
    /// Reads every catalogue from the content folder; a missing one is logged and left empty. The catalogues with
    /// pictures to decode (thread skins, portraits) are read side by side.
    /// </summary>
    public static GameContent Load()
    {
        BoardFactory.Register();
        var threadSkins = Task.Run(() => ThreadSkinCatalogue.Load("Catalogues/ThreadSkins"));
        var people = Task.Run(() => PeopleCatalogue.Load("Catalogues/People"));
        var content = new GameContent
        {
            Levels = Resources.LoadJson<LevelsConfig>("Catalogues/Levels") ?? Missing<LevelsConfig>("Levels"),
            PinSkins = PinSkinCatalogue.Load("Catalogues/PinSkins"),
            BoardSkins = BoardSkinCatalogue.Load("Catalogues/BoardSkins"),
            Comments = Resources.LoadJson<TextConfig>("Catalogues/Comments") ?? Missing<TextConfig>("Comments"),
            Descriptions = Resources.LoadJson<TextConfig>("Catalogues/Descriptions") ?? Missing<TextConfig>("Descriptions"),
            PageLayouts = Resources.LoadJson<PageLayouts>("Catalogues/PageLayouts") ?? Missing<PageLayouts>("PageLayouts"),
        };
        content.ThreadSkins = threadSkins.GetAwaiter().GetResult();
        content.People = people.GetAwaiter().GetResult();
        return content;
    }

    internal static T Missing<T>(string name) where T : new()
    {
        Log.Error($"Catalogue '{name}' is missing or unreadable; it stays empty.");
        return new T();
    }
}
