using Pinloom.Boards;

namespace Pinloom;

/// <summary>
/// Turns a player's picture into a board picture: cropped to its subject, then drawn at each grid size a board may have
/// (longer side 16 to 32 cells) in two to five thread colours, grouped by colour and tidied so every patch can be
/// threaded; the drawing that keeps most of the picture's structure wins. A picture that still comes out as almost
/// nothing is turned away with a word on why.
/// </summary>
public static class PaletteGrid
{
    public const int MinSide = 16;
    public const int MaxSide = 32;
    /// <summary>A subject smaller than this a side is a speck: scaled up, it would only be a square.</summary>
    public const int MinSubject = 4;
    /// <summary>Longer sides tried for a photo; pixel art and small pictures keep their own size.</summary>
    public static readonly int[] Sides = [16, 20, 24, 28, 32];
    /// <summary>More patches than this and a board is a chore, not a picture.</summary>
    public const int MaxRegions = 30;
    /// <summary>A drawing that had to give more than this share of its cells to other colours to be threadable was mostly noise.</summary>
    public const float MaxTidied = 0.3f;

    /// <summary>
    /// A drawing must keep at least this much more of a full-frame photo's structure than one flat colour would (its
    /// structure score less the flat board's, at the same size). The test photos gain 0.4 to 0.55; fog and noise,
    /// which a flat board matches already, 0.01 or less.
    /// </summary>
    public const float MinGain = 0.25f;
    /// <summary>A flat board that misses less than this of a picture's structure is as good as it: what is left is too faint to see.</summary>
    const float FlatMisses = 0.05f;
    /// <summary>A full-frame drawing with one colour over more than this share of it is one colour with specks.</summary>
    public const float MaxLargest = 0.9f;
    /// <summary>How far (Oklab) a shape's colour must be from its backdrop's to be a shape, not shading.</summary>
    const float ClearStep = 0.12f;
    const byte SeeThrough = 128;

    public static PictureGrid From(string name, RgbaImage image) => Choose(name, image).Grid;

    /// <summary>
    /// The drawing kept for <paramref name="image"/>; throws <see cref="ImportProblem"/> when there is nothing to draw,
    /// offering a closer crop when the photo as a whole maps to almost nothing and a part of it does not.
    /// </summary>
    public static PhotoMapping Choose(string name, RgbaImage image)
    {
        var (backdrop, bounds) = Subject(image);
        var all = Candidates(name, image, backdrop, bounds).ToList();
        var best = Threadable(all).Where(m => m.Colours >= PhotoMapping.FewestColours)
            .OrderByDescending(m => m.Score).ThenBy(m => m.Colours).ThenBy(m => m.Grid.Width * m.Grid.Height).FirstOrDefault();
        if (best != null && (Gain(all, best) < MinGain || best.Largest > MaxLargest)) best = null;
        // A shape that stands out from its backdrop may be one colour: its outline is the picture, which the biggest grid keeps best.
        if (best == null && StandsOut(image, backdrop))
            best = Threadable(all).Where(m => m.Colours == 1).OrderByDescending(m => m.Grid.Width * m.Grid.Height).FirstOrDefault();
        else if (best == null) throw AlmostNothing(image);
        if (best == null || Regions.Find(best.Grid).Count == 0)
            throw new ImportProblem("The picture's shapes are too small to thread: try a bigger, simpler picture.");
        return best;
    }

    /// <summary>How much more structure the best drawing of <paramref name="image"/> at one grid size keeps than a flat board (0 when none is threadable).</summary>
    public static float Gain(RgbaImage image, int side)
    {
        var backdrop = SubjectCrop.Backdrop(image);
        if (SubjectCrop.Bounds(image, backdrop) is not { } bounds) return 0f;
        var all = Candidates("", image, backdrop, bounds, [side]).ToList();
        var best = Threadable(all).Where(m => m.Colours >= PhotoMapping.FewestColours).MaxBy(m => m.Score);
        return best == null || best.Largest > MaxLargest ? 0f : Gain(all, best);
    }

    static float Gain(List<PhotoMapping> all, PhotoMapping best)
    {
        var flat = all.Where(m => m.Colours == 1 && m.Grid.Width == best.Grid.Width).Select(m => m.Score).DefaultIfEmpty(0f).Max();
        return (best.Score - flat) / MathF.Max(1f - flat, FlatMisses);
    }

    /// <summary>A backdrop that is see-through, or plainly another colour than what is on it (the edge of a vignette is not).</summary>
    static bool StandsOut(RgbaImage image, bool[] backdrop)
    {
        if (!backdrop.Any(b => b)) return false;
        if (image.Pixels.Any(p => p.A < SeeThrough)) return true;
        var (on, off) = (Mean(image, backdrop, false), Mean(image, backdrop, true));
        return MathF.Sqrt(on.DistanceSquared(off)) >= ClearStep;
    }

    static Oklab Mean(RgbaImage image, bool[] backdrop, bool of)
    {
        var (l, a, b, n) = (0.0, 0.0, 0.0, 0);
        for (var i = 0; i < backdrop.Length; i++)
        {
            if (backdrop[i] != of) continue;
            var c = Oklab.From(image.Pixels[i]);
            (l, a, b, n) = (l + c.L, a + c.A, b + c.B, n + 1);
        }
        return n == 0 ? default : new Oklab((float)(l / n), (float)(a / n), (float)(b / n));
    }

    static IEnumerable<PhotoMapping> Threadable(IEnumerable<PhotoMapping> all) => all.Where(m => m.Regions <= MaxRegions && m.Tidied <= MaxTidied);

    static ImportProblem AlmostNothing(RgbaImage image) => CropOffer.Best(image) is { } crop
        ? new ImportProblem("Nearly all of this photo comes out in one colour, so its board would be almost empty. A closer view of part of it keeps more: shall we try that?", crop)
        : new ImportProblem("Nearly all of this photo comes out in one colour, so its board would be almost empty: a photo taken closer to its subject works better.");

    static (bool[] Backdrop, (int X, int Y, int Width, int Height) Bounds) Subject(RgbaImage image)
    {
        var backdrop = SubjectCrop.Backdrop(image);
        var bounds = SubjectCrop.Bounds(image, backdrop)
            ?? throw new ImportProblem("The picture is empty or a single colour: there is nothing on it to thread.");
        if (Math.Max(bounds.Width, bounds.Height) < MinSubject)
            throw new ImportProblem($"What is on the picture is only {bounds.Width} x {bounds.Height} pixels: too small to make a board of.");
        return (backdrop, bounds);
    }

    /// <summary>Every drawing tried, at every grid size.</summary>
    public static IEnumerable<PhotoMapping> Candidates(string name, RgbaImage image, bool[] backdrop, (int X, int Y, int Width, int Height) bounds, int[]? photoSides = null)
    {
        var longer = Math.Max(bounds.Width, bounds.Height);
        int[] sides = longer < MinSide ? [longer * (int)MathF.Ceiling(MinSide / (float)longer)] : longer <= MaxSide ? [longer] : photoSides ?? Sides;
        foreach (var side in sides)
        {
            var (w, h) = longer <= MaxSide && longer >= MinSide ? (bounds.Width, bounds.Height) : SubjectScale.Fit(bounds, side);
            var cells = new PhotoCells(SubjectScale.At(image, backdrop, bounds, w, h));
            foreach (var mapping in PhotoMapping.Candidates(name, cells)) yield return mapping;
        }
    }
}
