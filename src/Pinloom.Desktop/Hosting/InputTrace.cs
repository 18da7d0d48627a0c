using System.Globalization;
using Pinloom.Engine;

namespace Pinloom.Desktop;

/// <summary>
/// Writes the input as the game sees it, one line per pointer press, move while held and release
/// ("frame press|move|release x y", in screen pixels from the bottom-left) and per key going down ("frame key Name").
/// Window tests read it.
/// </summary>
public sealed class InputTrace : IDisposable
{
    static readonly Key[] keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    readonly World world;
    readonly StreamWriter writer;

    public InputTrace(World world, string path)
    {
        this.world = world;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(path, append: false) { AutoFlush = true };
        world.FrameStarted += Record;
    }

    void Record()
    {
        var input = world.Input;
        if (input.PointerPressed) Write("press", input.PointerPosition);
        else if (input.PointerHeld && input.PointerDelta != default) Write("move", input.PointerPosition);
        if (input.PointerReleased) Write("release", input.PointerPosition);
        foreach (var key in keys)
            if (input.GetKeyDown(key)) writer.WriteLine($"{world.Time.FrameCount} key {key}");
    }

    void Write(string what, System.Numerics.Vector2 at) =>
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{world.Time.FrameCount} {what} {at.X:0.#} {at.Y:0.#}"));

    public void Dispose()
    {
        world.FrameStarted -= Record;
        writer.Dispose();
    }
}
