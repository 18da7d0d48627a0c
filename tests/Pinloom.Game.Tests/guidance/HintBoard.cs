using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Tests.Guidance;

/// <summary>
/// The game scene on a row of five pins a board unit apart, or as far as given (the last one wanting red and cyan, the
/// rest red), played as the onboarding level so the in-game view is up from the start. Threads are laid by setting the
/// pins' records.
/// </summary>
sealed class HintBoard : IDisposable
{
    readonly TestContent content = new();

    public HintBoard(Action<MemoryPreferenceStore>? prefs = null, float spacing = 1f)
    {
        content.Disc("Red", Colors.Red);
        content.Level("Row", Row(5, spacing));
        content.Level("Pair", Row(2, spacing));
        var levels = new LevelsConfig
        {
            obLevel = TestContent.Ref("Row"),
            levelGroups = [new LevelsGroupConfig { levels = [TestContent.Ref("Row"), TestContent.Ref("Pair")] }],
        };
        Game = new TestGame(content, levels, prefs);
        Game.Harness.Step(3);
    }

    static LevelTemplate Row(int count, float spacing) => new()
    {
        levelName = "Row",
        picture = "Pictures/Red",
        ropeStart = [0f, -3f],
        pins = Enumerable.Range(0, count).Select(i => new LevelTemplate.PinTemplate
        {
            x = (i - (count - 1) / 2f) * spacing,
            z = 0f,
            colors = i == 4 ? [(byte)Colors.Red, (byte)Colors.Cyan] : [(byte)Colors.Red],
        }).ToArray(),
    };

    public TestGame Game { get; }
    public PinHints Hints => Game.World.FindFirst<PinHints>()!;
    public Pin[] Pins => Game.Level!.pins;
    public PinsLeftCounter Counter => Hints.counter!;

    /// <summary>A thread of that colour touching the pin; the same colour and pin always get the same thread.</summary>
    public void Lay(int pin, Colors color)
    {
        Pins[pin].SetRope(ThreadOf(color), color);
        Game.Harness.Step();
    }

    public void Lift(int pin, Colors color)
    {
        Pins[pin].RemoveRope(ThreadOf(color));
        Game.Harness.Step();
    }

    readonly Dictionary<Colors, LineRenderer> threads = new();

    LineRenderer ThreadOf(Colors color) => threads.TryGetValue(color, out var line) ? line : threads[color] = new LineRenderer();

    /// <summary>The colours (alpha left out) a mesh holds round each pin: every vertex goes to the nearest pin.</summary>
    public List<HashSet<(byte R, byte G, byte B)>> ColorsByPin(Mesh mesh)
    {
        var byPin = Pins.Select(_ => new HashSet<(byte, byte, byte)>()).ToList();
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            var at = mesh.Vertices[v];
            var nearest = Enumerable.Range(0, Pins.Length)
                .MinBy(i => Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(Pins[i].Transform.Position.X, Pins[i].Transform.Position.Z)));
            var c = mesh.Colors[v];
            if (c.A > 0) byPin[nearest].Add((c.R, c.G, c.B));
        }
        return byPin;
    }

    public static (byte R, byte G, byte B) Rgb(Color32 c) => (c.R, c.G, c.B);

    public static Color32 Palette(Colors color) => GameManager.AvailableColors[(int)color];

    public void Dispose()
    {
        Game.Dispose();
        content.Dispose();
    }
}
