using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Tests.Hints;

/// <summary>
/// A red ring of 24 pins above a green one (or a second green one), the plan threading the lower ring first, played as
/// the onboarding board (so its hints are free). Red is in hand at the start, being the picture's first colour.
/// </summary>
sealed class TwoRings : IDisposable
{
    public const int PerRing = 24;
    readonly TestContent content = new();

    public TwoRings(Colors top = Colors.Red)
    {
        var red = GameManager.AvailableColors[(int)Colors.Red];
        var green = GameManager.AvailableColors[(int)Colors.Green];
        content.Picture("Duo", 16, (x, _) => x < 8 ? red : green);
        content.Level("Rings", Template(top));
        Game = new TestGame(content, new LevelsConfig { obLevel = TestContent.Ref("Rings") });
        Game.Harness.Step(3);
    }

    static LevelTemplate Template(Colors top)
    {
        var red = TestContent.Ring("Duo", top, PerRing, 2f, new Vector2(0f, 2.4f));
        var green = TestContent.Ring("Duo", Colors.Green, PerRing, 2f, new Vector2(0f, -2.4f));
        return new LevelTemplate
        {
            levelName = "Rings",
            picture = "Pictures/Duo",
            ropeStart = [3.6f, 0f],
            pins = [.. red.pins, .. green.pins],
            routes =
            [
                new LevelTemplate.RouteTemplate { color = (byte)Colors.Green, pins = Enumerable.Range(PerRing, PerRing).ToArray() },
                new LevelTemplate.RouteTemplate { color = (byte)top, pins = Enumerable.Range(0, PerRing).ToArray() },
            ],
        };
    }

    public TestGame Game { get; }
    public Rope Rope => Game.Rope;
    public LevelManager Level => Game.Level!;
    public Pin[] Pins => Level.pins;
    public HintGiver Giver => Game.World.FindFirst<HintGiver>()!;
    public HintGuide Guide => Giver.guide;

    /// <summary>Presses Hint and returns what the guide shows (null when it shows nothing).</summary>
    public HintStep? Ask()
    {
        Giver.Ask();
        Game.Harness.Step();
        return Guide.Step;
    }

    /// <summary>Leads the end along the hint's way with a fresh drag, as a player following it would.</summary>
    public void Follow(HintStep step)
    {
        var finger = new Finger(Game);
        finger.Press();
        finger.LeadAlong(step.Path.Skip(1));
        finger.Release();
        Game.Harness.Step(2);
    }

    public bool Carries(Pin pin) => pin.attachedRopes.ContainsKey(Rope.lineRenderer);

    public void Dispose()
    {
        Game.Dispose();
        content.Dispose();
    }
}
