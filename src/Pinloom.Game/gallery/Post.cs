using System.Numerics;
using Pinloom.Engine;
using StbImageSharp;

namespace Pinloom;

/// <summary>A finished board as the post showed it: picture, likes, the people and their comments, and the board itself.</summary>
public sealed class Post
{
    public string level = "";
    public string title = "";
    /// <summary>When Done was pressed, UTC, round-trip form.</summary>
    public string finished = "";
    public int likes;
    public string description = "";
    public string[] names = [];
    public string[] comments = [];
    /// <summary>The level's picture as PNG, in base 64; empty when it had none.</summary>
    public string picture = "";
    public float pictureWidth;
    public float pictureHeight;
    /// <summary>The pins' centres, x and z by turns.</summary>
    public float[] pins = [];
    /// <summary>The board skin it was played on; posts written before posts kept it have none and show the wood.</summary>
    public PlayedSkin? boardSkin;

    /// <summary>The recording, kept in its own file beside the post.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public ThreadRecording? Recording { get; set; }

    /// <summary>The file name both files share, without extension.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string Id { get; set; } = "";

    public DateTime FinishedUtc => DateTime.TryParse(finished, null, System.Globalization.DateTimeStyles.RoundtripKind, out var when) ? when : DateTime.MinValue;

    public BoardLook Look()
    {
        var points = new Vector2[pins.Length / 2];
        for (var i = 0; i < points.Length; i++) points[i] = new Vector2(pins[2 * i], pins[2 * i + 1]);
        return new BoardLook { Picture = DecodePicture(), PictureSize = new Vector2(pictureWidth, pictureHeight), Pins = points, Skin = boardSkin };
    }

    public static Post Of(BoardLook look, ThreadRecording recording, string title, DateTime finishedUtc)
    {
        var pins = new float[look.Pins.Count * 2];
        for (var i = 0; i < look.Pins.Count; i++)
        {
            pins[2 * i] = look.Pins[i].X;
            pins[2 * i + 1] = look.Pins[i].Y;
        }
        return new Post
        {
            level = recording.Level,
            title = title,
            finished = finishedUtc.ToUniversalTime().ToString("O"),
            picture = EncodePicture(look.Picture),
            pictureWidth = look.PictureSize.X,
            pictureHeight = look.PictureSize.Y,
            pins = pins,
            boardSkin = look.Skin,
            Recording = recording,
        };
    }

    // Texture rows run bottom first, PNG rows top first.
    static string EncodePicture(Texture2D? texture)
    {
        if (texture == null) return "";
        var rgba = new byte[texture.Width * texture.Height * 4];
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                var c = texture.GetPixel(x, texture.Height - 1 - y);
                var i = (y * texture.Width + x) * 4;
                rgba[i] = c.R;
                rgba[i + 1] = c.G;
                rgba[i + 2] = c.B;
                rgba[i + 3] = c.A;
            }
        }
        return Convert.ToBase64String(PngEncoder.Encode(rgba, texture.Width, texture.Height));
    }

    Texture2D? DecodePicture()
    {
        if (picture.Length == 0) return null;
        var image = ImageResult.FromMemory(Convert.FromBase64String(picture), ColorComponents.RedGreenBlueAlpha);
        var texture = new Texture2D(image.Width, image.Height) { Name = level };
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var i = (y * image.Width + x) * 4;
                texture.SetPixel(x, image.Height - 1 - y, new Color32(image.Data[i], image.Data[i + 1], image.Data[i + 2], image.Data[i + 3]));
            }
        }
        return texture;
    }
}
