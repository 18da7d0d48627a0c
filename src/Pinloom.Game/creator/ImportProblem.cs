namespace Pinloom;

/// <summary>
/// Why a picture or a board file cannot become a board, in words the player is shown; with a part of the picture that
/// would make a better one, when there is such a part.
/// </summary>
public sealed class ImportProblem(string message, PictureCrop? crop = null) : Exception(message)
{
    public PictureCrop? Crop { get; } = crop;
}
