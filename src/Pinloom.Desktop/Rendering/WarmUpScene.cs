using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Desktop;

/// <summary>
/// A tiny scene drawn off screen while the real one is still being built: the graphics driver compiles its shader
/// variants and the drawing code gets compiled, so the first real frame reaches the screen sooner. Its frame loop
/// (with a canvas) can also be run on any thread, ahead of the window, to compile the engine's frame code.
/// </summary>
static class WarmUpScene
{
    /// <summary>Runs two frames of a small world with a camera, meshes, a thread, a sprite and a canvas; no window needed.</summary>
    public static void RunFrames()
    {
        try
        {
            Frames();
        }
        catch (Exception e)
        {
            // Only a head start is lost.
            Log.Exception(e, "the warm-up frames");
        }
    }

    static void Frames()
    {
        var (world, _, _) = Build();
        var canvas = UIBuilder.CreateCanvas("Warm-up Canvas");
        canvas.AddImage("Panel", null, Color.White, ImageType.Sliced);
        canvas.AddButton("Button", null, Color.White, "Warm");
        canvas.AddLabel("Label", "Warm-up", 40f);
        world.Attach(canvas);
        world.Tick(1f / 60f);
        world.Input.SetPointer(new Vector2(10f, 10f), true);
        world.Tick(1f / 60f);
    }

    /// <summary>Draws the small scene into a texture (window thread only).</summary>
    public static void Draw(FrameRenderer renderer)
    {
        var (_, camera, target) = Build();
        renderer.Backend.RenderCamera(camera);
        target.Release();
    }

    static (World World, Camera Camera, RenderTexture Target) Build()
    {
        var world = new World();
        var target = new RenderTexture(32, 32);
        var cameraObject = new SceneObject(world, "Warm-up Camera");
        cameraObject.Transform.Position = new Vector3(0f, 5f, -5f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = (Camera)cameraObject.AddComponent(new Camera { TargetTexture = target });

        var mesh = Mesh.Cube(1f);
        var material = new Material("Warm-up");
        foreach (var x in new[] { -1f, 1f })
        {
            var obj = new SceneObject(world, "Instance");
            obj.Transform.Position = new Vector3(x, 0f, 0f);
            obj.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        }
        new SceneObject(world, "Single").AddComponent(new MeshRenderer { Mesh = Mesh.Sphere(0.5f, 8, 6), SharedMaterial = new Material { Texture = new Texture2D(2, 2) } });
        var line = (LineRenderer)new SceneObject(world, "Line").AddComponent(new LineRenderer());
        line.PositionCount = 3;
        line.SetPositions([new Vector3(-1, 1, 0), new Vector3(0, 1, 0.1f), new Vector3(1, 1, -1)]);
        new SceneObject(world, "Sprite").AddComponent(new SpriteRenderer { Sprite = Sprite.Create(new Texture2D(2, 2)) });
        new SceneObject(world, "Sound").AddComponent(new AudioSource { Clip = AudioClip.Create("Silence", 64, 1, 22050), PlayOnEnable = true });
        return (world, camera, target);
    }
}
