using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>Builds board templates from level files: the picture laid on the board, the pins and the thread's start.</summary>
public static class BoardFactory
{
    /// <summary>Pins stand this tall; the thread runs at 1.5, so its queries always reach them.</summary>
    public const float PinHeight = 2.2f;
    /// <summary>Kept under 0.1 so the winding cast never catches the pin the thread is anchored on.</summary>
    public const float PinColliderRadius = 0.08f;
    public const float ThreadHeight = 1.5f;
    /// <summary>The layer of what only the screen shows: the post's snapshot camera leaves it out.</summary>
    public const int ScreenOnlyLayer = 5;

    /// <summary>Makes "Levels/&lt;Name&gt;" loadable as a board template.</summary>
    public static void Register() => Resources.Register([".json"], LoadTemplate);

    static LevelManager? LoadTemplate(string fullPath)
    {
        LevelTemplate? data;
        try
        {
            data = Json.Deserialize<LevelTemplate>(File.ReadAllText(fullPath));
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException or NotSupportedException)
        {
            Log.Error($"Level file '{fullPath}' cannot be read: {e.Message}");
            return null;
        }
        if (data == null) return null;
        if (LevelCheck.PinOffBoard(data) is { } offBoard)
        {
            // Such a pin can never be reached, so the level could never be finished.
            Log.Error($"Level '{Path.GetFileNameWithoutExtension(fullPath)}' cannot be played: {offBoard}.");
            return null;
        }
        var picture = Resources.Load<Texture2D>(data.picture);
        if (picture == null) Log.Error($"Level '{Path.GetFileNameWithoutExtension(fullPath)}': picture '{data.picture}' is missing.");
        return Build(data, picture);
    }

    /// <summary>A dormant board template; the game driver places copies of it.</summary>
    public static LevelManager Build(LevelTemplate data, Texture2D? picture)
    {
        var root = new SceneObject("Level");
        var level = (LevelManager)root.AddComponent(new LevelManager { levelName = data.levelName });

        var pictureObject = new SceneObject("Picture");
        pictureObject.Transform.SetParent(root.Transform, keepWorld: false);
        pictureObject.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        pictureObject.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var renderer = (SpriteRenderer)pictureObject.AddComponent(new SpriteRenderer());
        if (picture != null)
        {
            var pixelsPerUnit = picture.Width / MathF.Max(0.01f, data.pictureWidth);
            renderer.Sprite = Sprite.Create(picture, pixelsPerUnit);
            renderer.Sprite.Name = picture.Name;
            AddPaleCopy(root, renderer.Sprite);
        }
        level.refImage = renderer;

        var start = new SceneObject("RopeStart");
        start.Transform.SetParent(root.Transform, keepWorld: false);
        start.Transform.LocalPosition = new Vector3(At(data.ropeStart, 0), ThreadHeight, At(data.ropeStart, 1));
        level.ropePosition = start.Transform;

        level.vfx = WindingEffects.Create(data.vfx);

        var pins = new Pin[data.pins.Length];
        for (var i = 0; i < data.pins.Length; i++)
        {
            var pin = CreatePin(data.pins[i], i);
            pin.Transform.SetParent(root.Transform, keepWorld: false);
            pins[i] = pin.GetComponent<Pin>()!;
        }
        level.routes = data.routes
            .Where(r => r.pins.All(i => i >= 0 && i < pins.Length))
            .Select(r => new BoardRoute { color = (Colors)r.color, pins = r.pins.Select(i => pins[i]).ToArray(), closed = r.closed })
            .ToArray();
        return level;
    }

    // The board shows a pale copy laid just over the picture, on the UI layer: the screen's camera draws it on top,
    // the post's snapshot camera leaves it out, so the post keeps the picture's full colours. The level's colours are
    // read from the picture itself, never from the copy.
    static void AddPaleCopy(SceneObject root, Sprite picture)
    {
        var pale = new SceneObject("Pale Picture") { Layer = ScreenOnlyLayer };
        pale.Transform.SetParent(root.Transform, keepWorld: false);
        pale.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        pale.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var texture = PalePicture.Of(picture.Texture);
        pale.AddComponent(new SpriteRenderer
        {
            Sprite = Sprite.Create(texture, picture.PixelsPerUnit * PalePicture.Scale),
            SortingOrder = 1,
        });
    }

    static SceneObject CreatePin(LevelTemplate.PinTemplate data, int index)
    {
        var obj = new SceneObject($"Pin {index}") { Tag = "Point" };
        obj.Transform.LocalPosition = new Vector3(data.x, 0f, data.z);
        obj.AddComponent(new CapsuleCollider
        {
            Radius = PinColliderRadius,
            Height = PinHeight,
            Center = new Vector3(0f, PinHeight / 2f, 0f),
        });
        var holder = new SceneObject("Model");
        holder.Transform.SetParent(obj.Transform, keepWorld: false);
        ObjectCopier.CopyHierarchy(PinModels.Get("nail")).Transform.SetParent(holder.Transform, keepWorld: false);
        obj.AddComponent(new Pin
        {
            modelHolder = holder,
            colors = data.colors.Where(c => c < GameManager.AvailableColors.Count).Select(c => (Colors)c).ToArray(),
        });
        return obj;
    }

    static float At(float[] values, int index) => index < values.Length ? values[index] : 0f;
}
