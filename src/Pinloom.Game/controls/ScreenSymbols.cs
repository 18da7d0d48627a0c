using System.Numerics;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// The colour glyphs on the screens: one on each tray button and one on each patch of the picture card, shown while
/// the colour symbols setting is on. Redrawn only when the setting, the tray's colours or the picture change.
/// </summary>
public sealed class ScreenSymbols : Component
{
    public GameView gameView = null!;

    /// <summary>A tray glyph's side as a share of its button's.</summary>
    public const float TrayShare = 0.52f;
    /// <summary>The largest and smallest picture glyph, in canvas units.</summary>
    public const float CardGlyphMax = 46f, CardGlyphMin = 18f;

    readonly List<Image> trayGlyphs = new();
    SceneObject? cardLayer;
    readonly List<Image> cardGlyphs = new();
    bool? shownAsOn;
    Colors[] trayShown = [];
    Sprite? pictureShown;

    public IReadOnlyList<Image> TrayGlyphs => trayGlyphs;
    public IReadOnlyList<Image> CardGlyphs => cardGlyphs;

    protected override void OnCreate()
    {
        foreach (var button in gameView.yarnColorBtns)
        {
            var glyph = button.Object.AddImage("Colour Symbol");
            glyph.RaycastTarget = false;
            glyph.PreserveAspect = true;
            var rect = glyph.Object.Rect();
            rect.AnchorMin = new Vector2(0.5f - TrayShare / 2f);
            rect.AnchorMax = new Vector2(0.5f + TrayShare / 2f);
            rect.SizeDelta = Vector2.Zero;
            rect.AnchoredPosition = Vector2.Zero;
            glyph.Object.SetActive(false);
            trayGlyphs.Add(glyph);
        }
        cardLayer = gameView.previewImage.Object.AddElement("Colour Symbols").Fill();
    }

    protected override void OnLateUpdate()
    {
        var on = ColourSymbolSetting.Enabled;
        var colours = GameManager.Instance?.instantiatedLevel?.availableColors;
        var picture = gameView.previewImage.Sprite;
        if (on == shownAsOn && (colours ?? []).SequenceEqual(trayShown) && picture == pictureShown) return;
        var tray = colours?.ToArray() ?? [];
        shownAsOn = on;
        trayShown = tray;
        pictureShown = picture;

        for (var i = 0; i < trayGlyphs.Count; i++)
        {
            var shown = on && i < tray.Length;
            trayGlyphs[i].Object.SetActive(shown);
            if (shown) trayGlyphs[i].Sprite = ColourGlyphs.SpriteOf(tray[i]);
        }
        DrawCard(on ? picture : null);
    }

    void DrawCard(Sprite? picture)
    {
        foreach (var glyph in cardGlyphs) Destroy(glyph.Object);
        cardGlyphs.Clear();
        if (picture == null || cardLayer == null) return;
        var box = gameView.previewImage.Object.Rect().Rect.Size;
        var size = new Vector2(picture.Texture.Width, picture.Texture.Height);
        // The picture is drawn whole and centred in the card, as large as fits.
        var scale = MathF.Min(box.X / size.X, box.Y / size.Y);
        foreach (var region in PictureRegions.Find(picture.Texture))
        {
            var side = Math.Clamp(region.Depth * 2f * scale, CardGlyphMin, CardGlyphMax);
            var glyph = cardLayer.AddImage("Symbol " + ColourGlyphs.NameOf(region.Color), ColourGlyphs.SpriteOf(region.Color));
            glyph.RaycastTarget = false;
            glyph.Place(AnchorPreset.Center, (region.Centre.X - size.X / 2f) * scale, (region.Centre.Y - size.Y / 2f) * scale, side, side);
            cardGlyphs.Add(glyph);
        }
    }
}
