using System.Numerics;

namespace Pinloom.Engine;

/// <summary>
/// The root of a user-interface layout drawn over the screen. It is laid out in reference units
/// (a 1080 x 1920 portrait phone by default) scaled to the window: its scale factor blends between fitting the width
/// and fitting the height (logarithmically, by <see cref="MatchWidthOrHeight"/>). Higher sorting orders draw on top and get pointer events first.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set { field = value; Engine.RectTransform.LayoutChanged(); } } = new(1080f, 1920f);

    /// <summary>0 scales with the width, 1 with the height, between blends the two.</summary>
    public float MatchWidthOrHeight { get; set { field = value; Engine.RectTransform.LayoutChanged(); } } = 0.5f;

    public CanvasScaleMode ScaleMode { get; set { field = value; Engine.RectTransform.LayoutChanged(); } } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>Scale used by <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor { get; set { field = value; Engine.RectTransform.LayoutChanged(); } } = 1f;

    public int SortingOrder { get; set; }

    /// <summary>A canvas inside another draws in its own sorting order instead of its place in the parent's hierarchy.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>True for a canvas that is not inside another canvas (or overrides its sorting).</summary>
    public bool IsRootOrSorted => OverrideSorting || Object.Transform.Parent?.Object.GetComponentInParent<Canvas>() == null;

    /// <summary>A root canvas covers the screen; nested ones are laid out like any element.</summary>
    internal bool IsScreenSpace => Object.Transform.Parent is not Engine.RectTransform;

    /// <summary>Screen pixels per reference unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ConstantScaleFactor;
            var logWidth = MathF.Log2(Screen.Width / ReferenceResolution.X);
            var logHeight = MathF.Log2(Screen.Height / ReferenceResolution.Y);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
        }
    }

    /// <summary>The canvas's size in its own units: the screen divided by the scale factor.</summary>
    public Vector2 Size
    {
        get
        {
            var s = ScaleFactor;
            return new Vector2(Screen.Width / s, Screen.Height / s);
        }
    }

    public RectTransform RectTransform => Object.Transform as RectTransform
        ?? throw new InvalidOperationException($"Canvas '{Object.Name}' needs a RectTransform.");

    /// <summary>Position in registration order, the tie-break between equal sorting orders.</summary>
    [field: NotCopied]
    internal long Sequence { get; private set; }

    static long nextSequence;

    protected override void OnEnable()
    {
        if (Sequence == 0) Sequence = ++nextSequence;
        LiveSet<Canvas>.Add(this);
        EventSystem.Of(World);
        RectTransform.SyncTree();
    }

    protected override void OnDisable() => LiveSet<Canvas>.Remove(this);
}

public enum CanvasScaleMode { ScaleWithScreenSize, ConstantPixelSize }
