namespace Pinloom;

/// <summary>
/// The heights the board's things are drawn at. The thread's points and the end stay at the thread's height, where the
/// pins' colliders are; the thread, the end and the pins are drawn just over the picture, so under the tilted camera
/// the thread lies on the picture exactly where its points are, over the pins' rings.
/// </summary>
public static class DrawnHeights
{
    /// <summary>The drawn thread: over the rings (0.045), under the pins' heads.</summary>
    public const float Thread = 0.1f;
    /// <summary>How far the thread is drawn below its points.</summary>
    public const float Lowering = BoardFactory.ThreadHeight - Thread;
    /// <summary>
    /// The middle of the end's bead (resting on the board) and of the pins' heads: at one height they meet on the
    /// screen where they meet on the board, whichever way the end comes.
    /// </summary>
    public const float End = 0.2f;
    /// <summary>How far the end is drawn below where it is.</summary>
    public const float EndLowering = BoardFactory.ThreadHeight - End;
}
