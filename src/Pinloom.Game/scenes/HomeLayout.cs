using System.Numerics;

namespace Pinloom;

/// <summary>
/// The home screen in a wide window: the ball in its ring of pins on the left, the title, the tagline, Play and the
/// hint on the right. The title and the ball keep the scale their intro animates.
/// </summary>
public sealed class HomeLayout : WideLayout
{
    protected override Vector2 Design => new(1920f, 1080f);

    protected override void LayWide()
    {
        Put(Part("Glow"), 50, 70, 980, 980);
        Put(Part("Hero"), 260, 280, 560, 560, scaled: false);
        Put(Part("Title"), 840, 230, 1000, 210, scaled: false);
        Put(Part("Tagline"), 840, 450, 1000, 70);
        Put(Part("Play"), 1030, 580, 620, 180);
        Put(Part("Hint"), 840, 790, 1000, 60);
    }
}
