/*
 * Checks that the board's material takes the texture and tint of the stored skin, and changes when
 * another skin is selected in a running game. Both board textures are copied into the test content
 * before the game starts, since the skins name them by path.
 */
using Pinloom.Engine;

namespace Pinloom.Tests;

public class BoardSurfaceTests
{
    /// <summary>
    /// A tint other than white, so the colour check can tell the slate entry from the free one.
    /// </summary>
    static readonly Color Warm = new(0.9f, 0.8f, 0.6f);

    [Theory]
    [InlineData(1, "Slate")]
    [InlineData(7, "Plain")] // a stored index past the catalogue falls back to the free board
    public void The_board_wears_the_stored_skin_and_follows_the_shop(int stored, string worn)
    {
        using var content = new TestContent();
        var boards = Path.Combine(content.Root, "Sprites", "Boards");
        Directory.CreateDirectory(boards);
        foreach (var name in new[] { "Plain", "Slate" })
            File.Copy(Path.Combine(ContentRoot.Find(), "Sprites", "Boards", name + ".png"), Path.Combine(boards, name + ".png"));
        content.Disc("Red", Colors.Red);
        content.Level("Ring", TestContent.Ring("Red", Colors.Red, pins: 8));
        var levels = new LevelsConfig { obLevel = TestContent.Ref("Ring"), levelGroups = [new LevelsGroupConfig { levels = [TestContent.Ref("Ring")] }] };
        using var game = new TestGame(content, levels, p => p.SetInt(PrefKeys.BoardSkin, stored), catalogues: c => c.BoardSkins = new BoardSkinsConfig
        {
            skins =
            [
                new() { texture = "Sprites/Boards/Plain", tint = Color.White },
                new() { texture = "Sprites/Boards/Slate", tint = Warm, price = 900, isRare = true },
            ],
        });
        game.Harness.Step(2);
        // The material is fetched once and looked at again after the switch, so the skin change
        // must alter this same material and not swap in another.
        var board = Assert.Single(game.World.FindAll<BoardSurface>()).Object.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.EndsWith(worn, board.Texture!.Name, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(worn == "Slate" ? Warm : Color.White, board.Color);

        // Selects the skin not worn now: stored 1 goes to 0, stored 7 wore the plain board and
        // goes to 1. The event carries no index, so the preference has to be written before it is
        // published.
        game.Prefs.SetInt(PrefKeys.BoardSkin, worn == "Slate" ? 0 : 1);
        GameEvents.Publish(new GameEvents.BoardSkinSelected());
        game.Harness.Step(1);
        Assert.EndsWith(worn == "Slate" ? "Plain" : "Slate", board.Texture!.Name, StringComparison.OrdinalIgnoreCase);
    }
}
