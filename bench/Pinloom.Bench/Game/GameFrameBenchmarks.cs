using BenchmarkDotNet.Attributes;
using Pinloom.Engine;

namespace Pinloom.Bench;

/// <summary>A whole headless frame of the game scene with the largest shipped board, and loading a board.</summary>
[MemoryDiagnoser]
public class GameFrameBenchmarks
{
    ShippedGame game = null!;
    LevelTemplate largest = null!;
    Texture2D picture = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new ShippedGame();
        largest = Json.Deserialize<LevelTemplate>(Resources.Load<TextAsset>("Levels/" + game.LargestLevel)!.Text)!;
        picture = Resources.Load<Texture2D>(largest.picture)!;
    }

    /// <summary>One frame at 60 fps: physics step, the board's ready test, screens, routines.</summary>
    [Benchmark]
    public void HeadlessFrame() => game.World.Tick(1f / 60f);

    /// <summary>Parsing a level file and building its board template.</summary>
    [Benchmark]
    public LevelManager LevelLoad() => BoardFactory.Build(Json.Deserialize<LevelTemplate>(Resources.Load<TextAsset>("Levels/" + game.LargestLevel)!.Text)!, picture);

    /// <summary>Placing a board: copying the template into the world and initialising it, then removing it.</summary>
    [Benchmark]
    public void LevelPlaceAndRemove()
    {
        var level = game.World.Instantiate(BoardFactory.Build(largest, picture));
        level.Init(GameManager.Instance.playerRope);
        game.World.DestroyNow(level.Object);
    }
}
