namespace Pinloom;

/// <summary>Why a picture or a board file cannot become a board, in words the player is shown.</summary>
public sealed class ImportProblem(string message) : Exception(message);
