using Pinloom.Engine;

namespace Pinloom.Tests.Controls;

public class KeyboardOnlyBoardTests
{
    static readonly string Content = ContentRoot.Find();

    static GameContent Catalogues()
    {
        Resources.Reset();
        Resources.Root = Content;
        using var log = Log.Capture();
        return GameContent.Load();
    }

    // The human-style player's own loops, led round with the arrow keys, colours by number key, Done by Enter.
    [Theory]
    [InlineData("Heart", 1)]
    [InlineData("Heart", 2)]
    [InlineData("Star", 1)]
    public void The_human_style_player_finishes_a_shipped_board_with_the_keyboard_alone(string level, int seed)
    {
        var handFrames = 0;
        var result = HumanTrial.Play(Content, level, seed, Catalogues(), keys: true,
            afterFrame: world => handFrames += world.Input.PointerHeld && !world.Input.PointerIsSteered ? 1 : 0);

        Assert.True(result.Finished, $"{level} seed {seed}: {result.Bare} pins left bare after {result.Seconds:0.0} s, {result.Sweeps} sweeps");
        Assert.True(result.Score >= HumanTrial.RequiredScore, $"{level} seed {seed}: score {result.Score}");
        // The pointer was never down but as the finger the keys steer.
        Assert.True(result.Drags > 0);
        Assert.Equal(0, handFrames);
    }
}
