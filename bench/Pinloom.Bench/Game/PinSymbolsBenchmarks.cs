using BenchmarkDotNet.Attributes;

namespace Pinloom.Bench;

/// <summary>Switching the colour symbols on over the largest shipped board in play: its glyphs laid out and drawn.</summary>
[MemoryDiagnoser]
public class PinSymbolsBenchmarks
{
    ShippedGame game = null!;

    [GlobalSetup]
    public void Setup() => game = new ShippedGame();

    /// <summary>A frame with the symbols switched on (the glyphs are laid out and drawn), then one with them off.</summary>
    [Benchmark]
    public void SymbolsOnAndOff()
    {
        ColourSymbolSetting.Enabled = true;
        game.World.Tick(1f / 60f);
        ColourSymbolSetting.Enabled = false;
        game.World.Tick(1f / 60f);
    }
}
