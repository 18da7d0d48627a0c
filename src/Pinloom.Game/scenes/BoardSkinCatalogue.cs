using Pinloom.Engine;

namespace Pinloom;

/// <summary>Reads the board skins: a surface texture and its tint, a shop icon, a price.</summary>
public static class BoardSkinCatalogue
{
    public sealed class Entry
    {
        public string name = "";
        public string texture = "";
        public string tint = "#FFFFFF";
        public string icon = "";
        public int price;
        public bool isRare;
    }

    public sealed class File
    {
        public Entry[] skins = [];
    }

    public static BoardSkinsConfig Load(string path)
    {
        var file = Resources.LoadJson<File>(path);
        if (file == null) return GameContent.Missing<BoardSkinsConfig>(path);
        return new BoardSkinsConfig
        {
            skins = file.skins.Select(e => new BoardSkinsConfig.SkinData
            {
                icon = new GameManager.DynamicSprite(e.icon),
                texture = e.texture,
                tint = Color.FromHex(e.tint),
                price = e.price,
                isRare = e.isRare,
            }).ToArray(),
        };
    }

    /// <summary>The skin the player has chosen in the shop; null while the catalogue has none.</summary>
    public static BoardSkinsConfig.SkinData? Chosen(BoardSkinsConfig? catalogue) =>
        catalogue == null || catalogue.Count == 0 ? null : catalogue.GetSkin(StoredValues.Index(PrefKeys.BoardSkin, catalogue.Count, PrefKeys.Defaults.BoardSkin));

    /// <summary>The skin a new profile plays on; null while the catalogue has none.</summary>
    public static BoardSkinsConfig.SkinData? Default(BoardSkinsConfig? catalogue) =>
        catalogue == null || catalogue.Count == 0 ? null : catalogue.GetSkin(Math.Min(PrefKeys.Defaults.BoardSkin, catalogue.Count - 1));
}
