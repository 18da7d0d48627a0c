using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>What a picture of a finished board needs of the level: its picture, where that lies, where the pins stand, and the board's skin.</summary>
public sealed class BoardLook
{
    /// <summary>The level's picture; null draws the board without one.</summary>
    public Texture2D? Picture { get; init; }
    /// <summary>The picture's size on the board, centred on the board's middle.</summary>
    public Vector2 PictureSize { get; init; }
    /// <summary>The pins' centres on the board (x, z).</summary>
    public IReadOnlyList<Vector2> Pins { get; init; } = [];
    /// <summary>The skin the board was played on; null paints the wood posts had before they kept their skin.</summary>
    public PlayedSkin? Skin { get; init; }

    /// <summary>The level's board as it was played on the skin the player has chosen.</summary>
    public static BoardLook Of(LevelManager level) => Of(level, PlayedSkin.Of(BoardSkinCatalogue.Chosen(GameManager.Instance?.boardSkinsConfig)));

    public static BoardLook Of(LevelManager level, PlayedSkin? skin)
    {
        var sprite = level.RefImage;
        var scale = level.refImage?.Transform.LossyScale ?? Vector3.One;
        return new BoardLook
        {
            Picture = sprite?.Texture,
            PictureSize = sprite == null ? Vector2.Zero : sprite.WorldSize * new Vector2(scale.X, scale.Y),
            Pins = level.pins.Select(p => new Vector2(p.Transform.Position.X, p.Transform.Position.Z)).ToArray(),
            Skin = skin,
        };
    }
}
