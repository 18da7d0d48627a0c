using System.Numerics;
using Pinloom.Engine;
using StbImageWriteSharp;

namespace Pinloom.Tests;

/// <summary>A throwaway content folder with pictures and level files written by the test.</summary>
sealed class TestContent : IDisposable
{
    public TestContent()
    {
        Root = Directory.CreateTempSubdirectory("pinloom-content-").FullName;
        Directory.CreateDirectory(Path.Combine(Root, "Levels"));
        Directory.CreateDirectory(Path.Combine(Root, "Pictures"));
    }

    public string Root { get; }

    /// <summary>A level reference in the stored form: under a Resources folder, with the extension.</summary>
    public static LevelsGroupConfig.DynamicLevel Ref(string name) => new($"Assets/Resources/Levels/{name}.json");

    /// <summary>A square picture filled by a function of the pixel (x right, y up from the bottom row).</summary>
    public void Picture(string name, int size, Func<int, int, Color32> pixel)
    {
        var data = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var c = pixel(x, y);
                var i = ((size - 1 - y) * size + x) * 4; // PNG rows run top first
                data[i] = c.R; data[i + 1] = c.G; data[i + 2] = c.B; data[i + 3] = c.A;
            }
        using var stream = File.Create(Path.Combine(Root, "Pictures", name + ".png"));
        new ImageWriter().WritePng(data, size, size, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
    }

    /// <summary>A disc of one palette colour on transparency.</summary>
    public void Disc(string name, Colors color)
    {
        var c = GameManager.AvailableColors[(int)color];
        Picture(name, 16, (x, y) => (x - 7.5f) * (x - 7.5f) + (y - 7.5f) * (y - 7.5f) < 49 ? c : new Color32(0, 0, 0, 0));
    }

    public void Level(string name, LevelTemplate template) =>
        File.WriteAllText(Path.Combine(Root, "Levels", name + ".json"), Json.Serialize(template));

    /// <summary>A ring of pins round the origin, all wanting one colour, threaded in order.</summary>
    public static LevelTemplate Ring(string picture, Colors color, int pins = 24, float radius = 3f, Vector2? centre = null)
    {
        var c = centre ?? Vector2.Zero;
        var template = new LevelTemplate { levelName = picture + " ring", picture = "Pictures/" + picture, ropeStart = [c.X, c.Y - radius - 1.2f] };
        template.pins = Enumerable.Range(0, pins).Select(i =>
        {
            var a = -MathF.PI / 2f + 2f * MathF.PI * i / pins;
            return new LevelTemplate.PinTemplate { x = c.X + radius * MathF.Cos(a), z = c.Y + radius * MathF.Sin(a), colors = [(byte)color] };
        }).ToArray();
        template.routes = [new LevelTemplate.RouteTemplate { color = (byte)color, pins = Enumerable.Range(0, pins).ToArray() }];
        return template;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
