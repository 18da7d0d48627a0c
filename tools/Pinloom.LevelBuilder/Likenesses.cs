using Pinloom.Boards;

namespace Pinloom.LevelBuilder;

/// <summary>How much a board looks like its picture when threaded by its routes, and when finished by the human-style players.</summary>
static class Likenesses
{
    public static PictureLikeness OfRoutes(string name)
    {
        var (level, picture) = Repo.Board(name);
        return ThreadFit.LikenessOfRoutes(picture, level);
    }

    /// <summary>Each person's finished threads, in seed order.</summary>
    public static List<PictureLikeness> OfPeople(string name, HumanTrial.Summary people)
    {
        var (level, picture) = Repo.Board(name);
        return people.Results.Select(r => LaidLikeness.Of(picture, level.pictureWidth, r)).ToList();
    }

    public static float Median(IEnumerable<float> values) => LaidLikeness.Median(values);

    /// <summary>The colour its routes draw worst, e.g. "Red 0.42".</summary>
    public static string Weakest(PictureLikeness likeness) =>
        likeness.Colors.MinBy(c => c.Iou) is { } worst ? $"{(Colors)worst.Color} {worst.Iou:0.00}" : "-";
}
