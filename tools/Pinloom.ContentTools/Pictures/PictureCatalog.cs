/*
 * Joins the picture sequences into one list, built once; its order is the order of the README
 * rows.
 */
namespace Pinloom.ContentTools.Pictures;

public static class PictureCatalog
{
    public static IReadOnlyList<PictureDefinition> All { get; } =
        [
            .. SimplePictures.All(), .. MediumPictures.All(), .. DetailedPictures.All(),
            .. FruitAndToyPictures.All(), .. AnimalAndHomePictures.All(), .. TownAndMachinePictures.All(),
        ];
}
