using Pinloom.Engine;

namespace Pinloom;

/// <summary>The keyboard and controller, the mouse's steering, the focus ring and the colour glyphs of the game scene.</summary>
public static class ControlsRig
{
    public static void AddTo(Scene scene, GameManager driver, UIController ui)
    {
        var ring = FocusRing.Build();
        ring.Object.AddComponent(new PlayControls
        {
            ui = ui,
            ring = ring,
            controlsPanel = ui.Object.GetComponentInChildren<ControlsPanel>(includeInactive: true),
        });
        ring.Object.AddComponent(new ScreenSymbols { gameView = ui.gameView });
        ring.Object.AddComponent(new MouseSteering());

        // On the thread end's layer like the pin rings, so the post's photograph of the board leaves them out.
        var board = new SceneObject("Pin Symbols") { Layer = GameScene.PlayerLayer };
        var renderer = (MeshRenderer)board.AddComponent(new MeshRenderer { Mesh = new Mesh("Pin Symbols") });
        renderer.SharedMaterial = new Material("Pin Symbols") { Color = Color.White, Unlit = true, Transparent = true };
        renderer.SortingOrder = 6;
        renderer.Visible = false;
        board.AddComponent(new PinSymbols { driver = driver, glyphs = renderer });
        scene.Add(ring.Object);
        scene.Add(board);
    }
}
