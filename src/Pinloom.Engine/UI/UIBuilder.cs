using System.Numerics;

namespace Pinloom.Engine;

/// <summary>
/// Short ways to build layouts in code: a canvas, elements under a parent, images, labels and buttons, placement by
/// anchor preset, and stacks and grids. Each element is fully set up before it joins its parent, so in a live
/// world its components start with their settings in place.
/// </summary>
public static class UIBuilder
{
    /// <summary>A dormant canvas root that covers the screen.</summary>
    public static SceneObject CreateCanvas(string name = "Canvas", int sortingOrder = 0, float matchWidthOrHeight = 0.5f)
    {
        var obj = new SceneObject(name, new RectTransform()) { Layer = 5 };
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.MatchWidthOrHeight = matchWidthOrHeight;
        return obj;
    }

    /// <summary>The element's rect transform.</summary>
    public static RectTransform Rect(this SceneObject obj) => obj.Transform as RectTransform
        ?? throw new InvalidOperationException($"'{obj.Name}' has no RectTransform.");

    /// <summary>An empty element under a parent (centred, 100 x 100 until placed).</summary>
    public static SceneObject AddElement(this SceneObject parent, string name) => Attach(parent, NewElement(name, parent.Layer));

    /// <summary>An image element; without a sprite it is a plain rectangle of its colour.</summary>
    public static Image AddImage(this SceneObject parent, string name, Sprite? sprite = null, Color? color = null, ImageType type = ImageType.Simple)
    {
        var obj = NewElement(name, parent.Layer);
        var image = SetUpImage(obj, sprite, color, type);
        Attach(parent, obj);
        return image;
    }

    /// <summary>A text element that does not catch the pointer.</summary>
    public static Label AddLabel(this SceneObject parent, string name, string text, float fontSize = 48f, Color? color = null,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var obj = NewElement(name, parent.Layer);
        var label = SetUpLabel(obj, text, fontSize, color, alignment);
        Attach(parent, obj);
        return label;
    }

    /// <summary>A button with a background image and, when text is given, a centred label child named "Text" filling it.</summary>
    public static Button AddButton(this SceneObject parent, string name, Sprite? sprite = null, Color? color = null,
        string? text = null, float fontSize = 48f, Color? textColor = null, ImageType type = ImageType.Sliced)
    {
        var obj = NewElement(name, parent.Layer);
        SetUpImage(obj, sprite, color, sprite == null ? ImageType.Simple : type);
        var button = obj.AddComponent<Button>();
        if (text != null)
        {
            var labelObj = NewElement("Text", parent.Layer);
            SetUpLabel(labelObj, text, fontSize, textColor ?? Color.Black, TextAlignment.MiddleCenter);
            labelObj.Transform.SetParent(obj.Transform, keepWorld: false);
            labelObj.Rect().Stretch();
        }
        Attach(parent, obj);
        return button;
    }

    /// <summary>Places an element: anchor preset (with its pivot), offset from the anchor, and size; along a stretched axis the size is added to the parent's span (0 fills it, negative insets).</summary>
    public static RectTransform Place(this RectTransform rt, AnchorPreset anchor, Vector2 position, Vector2 size)
    {
        rt.SetAnchor(anchor);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>Places the element of a component: anchor preset, offset (x, y) from the anchor, size (w, h).</summary>
    public static T Place<T>(this T component, AnchorPreset anchor, float x, float y, float width, float height) where T : Component
    {
        component.Object.Rect().Place(anchor, new Vector2(x, y), new Vector2(width, height));
        return component;
    }

    /// <summary>Places an element: anchor preset, offset (x, y) from the anchor, size (w, h).</summary>
    public static SceneObject Place(this SceneObject obj, AnchorPreset anchor, float x, float y, float width, float height)
    {
        obj.Rect().Place(anchor, new Vector2(x, y), new Vector2(width, height));
        return obj;
    }

    /// <summary>Makes an element fill its parent, inset by margins.</summary>
    public static SceneObject Fill(this SceneObject obj, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        obj.Rect().Stretch(left, bottom, right, top);
        return obj;
    }

    /// <summary>Stacks the element's children top to bottom.</summary>
    public static LayoutGroup VerticalStack(this SceneObject obj, float spacing = 0f, Padding padding = default,
        TextAlignment alignment = TextAlignment.UpperCenter, bool stretchAcross = false) =>
        AddLayout(obj, LayoutAxis.Vertical, g =>
        {
            g.Spacing = spacing;
            g.Padding = padding;
            g.ChildAlignment = alignment;
            g.StretchAcross = stretchAcross;
        });

    /// <summary>Stacks the element's children left to right.</summary>
    public static LayoutGroup HorizontalStack(this SceneObject obj, float spacing = 0f, Padding padding = default,
        TextAlignment alignment = TextAlignment.MiddleCenter, bool stretchAcross = false) =>
        AddLayout(obj, LayoutAxis.Horizontal, g =>
        {
            g.Spacing = spacing;
            g.Padding = padding;
            g.ChildAlignment = alignment;
            g.StretchAcross = stretchAcross;
        });

    /// <summary>Arranges the element's children in a grid of equal cells, row by row from the top-left.</summary>
    public static LayoutGroup Grid(this SceneObject obj, Vector2 cellSize, Vector2 spacing = default, int columns = 0,
        Padding padding = default, TextAlignment alignment = TextAlignment.UpperCenter) =>
        AddLayout(obj, LayoutAxis.Grid, g =>
        {
            g.CellSize = cellSize;
            g.CellSpacing = spacing;
            g.Columns = columns;
            g.Padding = padding;
            g.ChildAlignment = alignment;
        });

    static LayoutGroup AddLayout(SceneObject obj, LayoutAxis axis, Action<LayoutGroup> setUp)
    {
        var group = new LayoutGroup { Axis = axis };
        setUp(group);
        obj.AddComponent(group);
        group.Apply();
        return group;
    }

    static SceneObject NewElement(string name, int layer) => new(name, new RectTransform()) { Layer = layer };

    static SceneObject Attach(SceneObject parent, SceneObject child)
    {
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        if (child.Transform is RectTransform rt) rt.SyncTree();
        return child;
    }

    static Image SetUpImage(SceneObject obj, Sprite? sprite, Color? color, ImageType type)
    {
        var image = new Image { Sprite = sprite, Color = color ?? Color.White, Type = type };
        obj.AddComponent(image);
        return image;
    }

    static Label SetUpLabel(SceneObject obj, string text, float fontSize, Color? color, TextAlignment alignment)
    {
        var label = new Label { Text = text, FontSize = fontSize, Color = color ?? Color.Black, Alignment = alignment, RaycastTarget = false };
        obj.AddComponent(label);
        return label;
    }
}
