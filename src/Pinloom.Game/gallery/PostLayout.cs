using System.Numerics;

namespace Pinloom;

/// <summary>A kept post on a wide card: its picture on the left; the level's name, caption, likes and comments on the right.</summary>
public sealed class PostLayout : WideLayout
{
    const float Column = 840f;

    protected override Vector2 Design => new(1856f, 960f);

    protected override void LayWide()
    {
        Put(Part("Frame"), 40, 100, 760, 760);
        Put(Part("Level"), Column + 56, 100, 700, 70);
        Put(Part("Caption"), Column + 56, 190, 880, 90);
        Put(Part("Likes"), Column + 56, 300, 700, 90);
        for (var i = 0; i < ScreensResults.Commenters; i++) Put(Part($"Comment {i + 1}"), Column + 56, 410 + i * 104, 888, 100);
    }
}
