using System.Numerics;
using Pinloom.Engine;
using static Pinloom.ScreensStyle;

namespace Pinloom;

/// <summary>The building blocks the screens are made of: cards with soft shadows, buttons, icons and text.</summary>
public static class ScreensKit
{
    /// <summary>A full-screen element for a whole screen or panel; it catches no pointer by itself.</summary>
    public static SceneObject Layer(SceneObject parent, string name, bool active = true)
    {
        var obj = parent.AddElement(name).Fill();
        obj.SetActive(active);
        return obj;
    }

    /// <summary>A full-screen dimming layer that keeps the pointer away from what lies below.</summary>
    public static SceneObject Scrim(SceneObject parent, string name, Color? color = null, bool active = true)
    {
        var image = parent.AddImage(name, Art("Ui/White"), color ?? ScreensStyle.Scrim);
        image.Object.Fill(-40, -40, -40, -40);
        image.Object.SetActive(active);
        return image.Object;
    }

    /// <summary>A rounded card with a soft shadow; children go on the returned face.</summary>
    public static SceneObject Card(SceneObject parent, string name, AnchorPreset anchor, float x, float y, float width, float height,
        Color? color = null, string sprite = "Ui/Panel")
    {
        var holder = parent.AddElement(name).Place(anchor, x, y, width, height);
        var round = sprite == "Ui/Circle";
        var shadow = holder.AddImage("Shadow", Art(round ? "Ui/SoftShadow" : "Ui/PanelShadow"), Shadow, round ? ImageType.Simple : ImageType.Sliced);
        shadow.RaycastTarget = false;
        shadow.Object.Fill(-22, -30, -22, -14);
        var face = holder.AddImage("Face", Art(sprite), color ?? CardFace, ImageType.Sliced);
        face.Object.Fill();
        return face.Object;
    }

    /// <summary>A plain rounded panel without a shadow.</summary>
    public static Image Panel(SceneObject parent, string name, Color color, string sprite = "Ui/RoundedRect")
    {
        var image = parent.AddImage(name, Art(sprite), color, ImageType.Sliced);
        return image;
    }

    public static Label Text(SceneObject parent, string name, string text, float size, Color color, bool bold = false,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = parent.AddLabel(name, text, size, color, alignment);
        label.Bold = bold;
        label.Wrap = false;
        // Longer words in another language shrink the text a little rather than run out of its box.
        label.BestFit = true;
        label.MaxFontSize = size;
        label.MinFontSize = size * CaptionFit.MinScale;
        return label;
    }

    /// <summary>
    /// A line of bold text on a pill, hidden until shown, that never takes the finger from the board under it: the text
    /// shrinks to fit down to <paramref name="minSize"/> and keeps <paramref name="inset"/> from the pill's ends.
    /// </summary>
    public static Image TextPill(SceneObject parent, string name, Color fill, string text, float size, Color textColor, float minSize, float inset, float insetY)
    {
        var pill = Panel(parent, name, fill, "Ui/Pill");
        pill.RaycastTarget = false;
        var label = Text(pill.Object, "Text", text, size, textColor, bold: true);
        label.RaycastTarget = false;
        label.BestFit = true;
        label.MinFontSize = minSize;
        label.MaxFontSize = size;
        label.Object.Fill(inset, insetY, inset, insetY);
        pill.Object.SetActive(false);
        return pill;
    }

    /// <summary>An icon tinted in one colour (white icons take the tint; coloured ones are drawn as they are with white).</summary>
    public static Image Icon(SceneObject parent, string name, string icon, Color color, float size)
    {
        var image = parent.AddImage(name, Art("Icons/" + icon), color);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.Object.Place(AnchorPreset.Center, 0, 0, size, size);
        return image;
    }

    /// <summary>The main kind of button: a raised coral face with white bold text and an optional icon before it.</summary>
    public static Button PrimaryButton(SceneObject parent, string name, string text, string? icon = null, Color? face = null,
        Color? textColor = null, float fontSize = ButtonText)
    {
        var button = parent.AddButton(name, Art("Ui/Button"), face ?? Coral);
        Caption(button.Object, text, icon, textColor ?? Color.White, fontSize);
        return button;
    }

    /// <summary>A flat pill button, lighter than the primary one.</summary>
    public static Button PillButton(SceneObject parent, string name, string text, string? icon, Color face, Color content, float fontSize = Body)
    {
        var button = parent.AddButton(name, Art("Ui/Pill"), face);
        Caption(button.Object, text, icon, content, fontSize);
        return button;
    }

    /// <summary>A round raised button showing one icon.</summary>
    public static Button RoundButton(SceneObject parent, string name, string icon, Color face, Color iconColor, float iconSize = 72f)
    {
        var button = parent.AddButton(name, Art("Ui/CircleButton"), face, type: ImageType.Simple);
        var glyph = Icon(button.Object, "Icon", icon, iconColor, iconSize);
        glyph.Object.Place(AnchorPreset.Center, 0, 4, iconSize, iconSize);
        return button;
    }

    /// <summary>Icon and text side by side, centred on the element.</summary>
    public static Label Caption(SceneObject on, string text, string? icon, Color color, float fontSize)
    {
        var row = on.AddElement("Caption").Fill(24, 8, 24, 0);
        if (icon != null)
        {
            var glyph = Icon(row, "Icon", icon, color, fontSize * 1.2f);
            glyph.Object.Rect().SizeDelta = new Vector2(fontSize * 1.2f, fontSize * 1.2f);
        }
        var label = Text(row, "Text", text, fontSize, color, bold: true);
        label.Object.Place(AnchorPreset.Center, 0, 0, Math.Max(40f, label.PreferredWidth + 8f), fontSize * 1.4f);
        row.HorizontalStack(spacing: fontSize * 0.35f, alignment: TextAlignment.MiddleCenter);
        row.AddComponent(new CaptionFit { row = row.Rect(), label = label, iconWidth = icon != null ? fontSize * 1.2f : 0f, spacing = icon != null ? fontSize * 0.35f : 0f });
        return label;
    }

    /// <summary>A rounded chip showing an icon and a value, such as the coin or likes counter.</summary>
    public static Label Counter(SceneObject parent, string name, string icon, AnchorPreset anchor, float x, float y, float width, Color? iconColor = null)
    {
        var chip = Panel(parent, name, CreamDeep, "Ui/Pill");
        chip.Place(anchor, x, y, width, 96);
        var glyph = Icon(chip.Object, "Icon", icon, iconColor ?? Color.White, 72);
        glyph.Object.Place(AnchorPreset.Left, 14, 0, 72, 72);
        var value = Text(chip.Object, "Value", "0", Body, Ink, bold: true, TextAlignment.MiddleRight);
        value.Object.Fill(96, 0, 30, 0);
        return value;
    }
}
