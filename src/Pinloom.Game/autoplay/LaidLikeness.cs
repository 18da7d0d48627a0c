using Pinloom.Boards;

namespace Pinloom;

/// <summary>How much the threads human-style players finished a board with look like its picture.</summary>
public static class LaidLikeness
{
    /// <summary>One person's finished threads against the picture.</summary>
    public static PictureLikeness Of(PictureGrid picture, float pictureWidth, HumanTrial.Result go) =>
        ThreadFit.LikenessOfThreads(picture, pictureWidth, go.Threads.Select(t => ((int)t.Color, t.Line)));

    /// <summary>The middle of the people's likenesses: what a typical finish looks like.</summary>
    public static float Median(PictureGrid picture, float pictureWidth, IEnumerable<HumanTrial.Result> goes) =>
        Median(goes.Select(g => Of(picture, pictureWidth, g).Board));

    public static float Median(IEnumerable<float> values)
    {
        var sorted = values.Order().ToList();
        if (sorted.Count == 0) return float.NaN;
        var middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2f;
    }
}
