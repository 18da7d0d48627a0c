using Pinloom.Engine;

namespace Pinloom;

/// <summary>The pin hints of the game scene: the ring and pulse batches on the board and the counter on the in-game view.</summary>
public static class PinHintsRig
{
    public static SceneObject Create(GameManager driver, GameView? gameView)
    {
        var obj = Batch("Pin Hints", out var rings);
        var pulseObject = Batch("Pin Hint Pulse", out var pulse);
        pulseObject.Transform.SetParent(obj.Transform, keepWorld: false);
        pulse.Visible = false;
        obj.AddComponent(new PinHints
        {
            driver = driver,
            gameView = gameView,
            rings = rings,
            pulse = pulse,
            counter = gameView != null ? PinsLeftCounter.Build(gameView.bg) : null,
        });
        return obj;
    }

    static SceneObject Batch(string name, out MeshRenderer renderer)
    {
        // On the thread end's layer, so the post's photograph of the finished board leaves them out.
        var obj = new SceneObject(name) { Layer = GameScene.PlayerLayer };
        renderer = (MeshRenderer)obj.AddComponent(new MeshRenderer { Mesh = new Mesh(name) });
        renderer.SharedMaterial = new Material(name) { Color = Color.White, Unlit = true, Transparent = true };
        // After the picture and anything laid over it: they are see-through too, and just as far from the camera.
        renderer.SortingOrder = 5;
        return obj;
    }
}
