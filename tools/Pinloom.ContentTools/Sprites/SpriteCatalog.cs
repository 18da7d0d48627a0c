/*
 * Joins the definitions from the sprite classes into one list, built once at type initialisation,
 * in this order.
 */
namespace Pinloom.ContentTools.Sprites;

public static class SpriteCatalog
{
    public static IReadOnlyList<SpriteDefinition> All { get; } =
    [
        .. UiShapes.All(),
        .. Icons.All(),
        .. ColorIcons.All(),
        .. ThreadSprites.All(),
        .. PinSprites.All(),
        .. BoardSprites.Sprites(),
        AppIcon.Definition,
    ];
}
