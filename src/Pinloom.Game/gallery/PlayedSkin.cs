using Pinloom.Engine;

namespace Pinloom;

/// <summary>The board skin a level was played on, as a post keeps it: the tiling texture by resource path and the tint over it.</summary>
public sealed class PlayedSkin
{
    public string texture = "";
    /// <summary>RRGGBB or RRGGBBAA, with or without '#'.</summary>
    public string tint = "#FFFFFF";

    public static PlayedSkin? Of(BoardSkinsConfig.SkinData? skin) =>
        skin is { } s ? new PlayedSkin { texture = s.texture, tint = "#" + ((Color32)s.tint).ToHex() } : null;
}
