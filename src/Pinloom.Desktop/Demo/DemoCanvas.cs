using System.Numerics;
using Pinloom.Engine;

namespace Pinloom.Desktop;

/// <summary>The demo's user interface: a title, and a rounded panel with the board's photo, a hint and a music button.</summary>
public static class DemoCanvas
{
    /// <summary>The photo's place in the panel, in canvas units: offset from the panel's left middle, and its size.</summary>
    public const float PhotoLeft = 30f, PhotoSize = 190f;

    /// <summary>The panel's place on the canvas: offset from the bottom middle, and its size.</summary>
    public const float PanelBottom = 60f, PanelWidth = 940f, PanelHeight = 250f;

    /// <summary>The canvas, and the image that will show the photo once it is taken.</summary>
    public static (SceneObject Canvas, Image Photo) Create(AudioSource? music)
    {
        var canvas = UIBuilder.CreateCanvas("Demo Canvas");
        var ink = new Color(0.30f, 0.20f, 0.16f);
        var title = canvas.AddLabel("Title", "Pinloom", 118f, ink);
        title.Bold = true;
        title.Place(AnchorPreset.Top, 0f, -70f, 900f, 150f);
        var subtitle = canvas.AddLabel("Subtitle", "Wind the thread round the pins", 44f, new Color(0.45f, 0.33f, 0.27f));
        subtitle.Place(AnchorPreset.Top, 0f, -200f, 1000f, 70f);

        var panelSprite = Sliced("Sprites/Ui/Panel", new Vector4(48, 48, 48, 48));
        var panel = canvas.AddImage("Panel", panelSprite, new Color(1f, 0.98f, 0.95f, 0.92f), ImageType.Sliced);
        panel.Place(AnchorPreset.Bottom, 0f, PanelBottom, PanelWidth, PanelHeight);
        var frame = panel.Object.AddImage("Photo Frame", Sliced("Sprites/Ui/RoundedRectSmall", new Vector4(16, 16, 16, 16)), new Color(0.86f, 0.78f, 0.70f), ImageType.Sliced);
        frame.Place(AnchorPreset.Left, PhotoLeft - 8f, 0f, PhotoSize + 16f, PhotoSize + 16f);
        var photo = panel.Object.AddImage("Photo", null, Color.White);
        photo.Place(AnchorPreset.Left, PhotoLeft, 0f, PhotoSize, PhotoSize);
        var hint = panel.Object.AddLabel("Hint", "Drag on the board to lay a thread.", 38f, ink, TextAlignment.MiddleLeft);
        hint.Place(AnchorPreset.Left, PhotoLeft + PhotoSize + 30f, 0f, 360f, 150f);
        hint.Wrap = true;

        var buttonSprite = Sliced("Sprites/Ui/Button", new Vector4(44, 52, 44, 40));
        var button = panel.Object.AddButton("Music Button", buttonSprite, new Color(0.93f, 0.42f, 0.40f), "Music on", 40f, Color.White);
        button.Place(AnchorPreset.Right, -36f, 6f, 270f, 130f);
        var label = button.Object.GetComponentInChildren<Label>()!;
        label.Bold = true;
        var musicOn = true;
        button.OnClick.AddListener(() =>
        {
            musicOn = !musicOn;
            if (music != null) music.Mute = !musicOn;
            label.Text = musicOn ? "Music on" : "Music off";
        });
        return (canvas, photo);
    }

    /// <summary>A sprite over a whole texture with slicing borders (left, bottom, right, top in pixels); null when the texture is missing.</summary>
    static Sprite? Sliced(string path, Vector4 border) =>
        Resources.Load<Texture2D>(path) is { } texture ? Sprite.Create(texture, Sprite.DefaultPixelsPerUnit, border) : null;
}
