using Pinloom.Engine;
using Raylib_cs;

namespace Pinloom.Desktop;

/// <summary>Gives the window the game's icon (the application icon sprite); without it the window keeps the desktop's default.</summary>
static class WindowIcon
{
    public const string SpritePath = "Sprites/AppIcon.png";

    public static void Apply()
    {
        var file = Path.Combine(Resources.Root, SpritePath);
        if (!File.Exists(file))
        {
            Log.Warning($"No window icon: {file} is missing.");
            return;
        }
        var image = Raylib.LoadImage(file);
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
