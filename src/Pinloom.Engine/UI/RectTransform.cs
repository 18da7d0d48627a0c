using System.Numerics;

namespace Pinloom.Engine;

/// <summary>
/// The placement of a user-interface element: a rectangle anchored to its parent's rectangle. Anchors are
/// fractions of the parent (0,0 bottom-left, 1,1 top-right); the pivot is a fraction of the element's own rectangle;
/// the anchored position is the pivot's offset from the anchor point; the size is the parent's span between the
/// anchors plus <see cref="SizeDelta"/>. Under a screen canvas, world space is screen pixels (origin bottom-left, y up).
/// </summary>
public class RectTransform : Transform
{
    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100f, 100f);
    // The local position last written from the anchors; a different value was set through the plain transform.
    Vector3 written;

    static int layoutStamp;

    public RectTransform() => placesLayout = true;

    /// <summary>
    /// Changes whenever something may have moved a layout in a way its own setters did not already lay out: a root
    /// element's pose, a re-parenting, a canvas's scaling. Elements' own setters lay their subtrees out at once.
    /// </summary>
    internal static int LayoutStamp => Volatile.Read(ref layoutStamp);

    internal static void LayoutChanged() => Interlocked.Increment(ref layoutStamp);

    public Vector2 AnchorMin { get => anchorMin; set { Adopt(); anchorMin = value; SyncTree(); } }
    public Vector2 AnchorMax { get => anchorMax; set { Adopt(); anchorMax = value; SyncTree(); } }
    public Vector2 Pivot { get => pivot; set { Adopt(); pivot = value; SyncTree(); } }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Adopt(); return anchoredPosition; }
        set { Adopt(); anchoredPosition = value; SyncTree(); }
    }

    /// <summary>Size minus the parent's span between the anchors: the plain size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { Adopt(); sizeDelta = value; SyncTree(); } }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMax = OffsetMax;
            Adopt();
            sizeDelta = offsetMax - value;
            anchoredPosition = value + sizeDelta * pivot;
            SyncTree();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMin = OffsetMin;
            Adopt();
            sizeDelta = value - offsetMin;
            anchoredPosition = offsetMin + sizeDelta * pivot;
            SyncTree();
        }
    }

    /// <summary>The element's rectangle in its own space, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height in the parent's units.</summary>
    public Vector2 Size
    {
        get
        {
            var canvas = DrivingCanvas;
            if (canvas != null) return canvas.Size;
            return ParentSize * (anchorMax - anchorMin) + sizeDelta;
        }
    }

    /// <summary>Sets the size, keeping the anchors: the size delta absorbs the difference.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - ParentSize * (anchorMax - anchorMin);

    /// <summary>The four corners in world space (screen pixels under a screen canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Needs room for four corners.", nameof(corners));
        var r = Rect;
        var m = SyncedLocalToWorld();
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    /// <summary>The smallest screen rectangle (pixels) holding the element.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The matrix from this element's space to world space, with every ancestor's placement brought up to date first.</summary>
    public Matrix4x4 SyncedLocalToWorld()
    {
        for (Transform? t = this; t != null; t = t.Parent)
            if (t is RectTransform rt) rt.SyncSelf();
        return LocalToWorld;
    }

    /// <summary>
    /// Converts a screen pixel position to a point in this element's space (relative to its pivot).
    /// False when the element's plane is edge-on to the screen.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screen, out Vector2 local)
    {
        local = default;
        if (!Matrix4x4.Invert(SyncedLocalToWorld(), out var inverse)) return false;
        // The element's plane (local z = 0) met by the line through the screen point along the view axis.
        var p0 = Vector3.Transform(new Vector3(screen, 0f), inverse);
        var dir = Vector3.TransformNormal(Vector3.UnitZ, inverse);
        if (MathF.Abs(dir.Z) < 1e-9f) return false;
        var p = p0 - dir * (p0.Z / dir.Z);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>True when the screen pixel position lies on the element's rectangle (edges included).</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocalPoint(screen, out var local) && Rect.Contains(local);

    /// <summary>Sets anchors (and optionally the pivot) to a preset; the size delta is left as it is.</summary>
    public RectTransform SetAnchor(AnchorPreset preset, bool setPivot = true)
    {
        var (min, max) = AnchorPresets.Of(preset);
        Adopt();
        anchorMin = min;
        anchorMax = max;
        if (setPivot) pivot = AnchorPresets.PivotOf(preset);
        SyncTree();
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        Adopt();
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        SyncTree();
        return this;
    }

    internal override void CopyPoseTo(Transform target)
    {
        base.CopyPoseTo(target);
        if (target is not RectTransform rt) return;
        Adopt();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = anchoredPosition;
        rt.sizeDelta = sizeDelta;
        rt.written = LocalPosition;
    }

    /// <summary>Brings the plain transform (local position, and scale for a canvas root) of this element and its descendants up to date.</summary>
    public void SyncTree() => SyncTree(ParentRect);

    void SyncTree(Rect parentRect)
    {
        SyncSelf(parentRect);
        if (ChildCount == 0) return;
        var own = Rect;
        var children = Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rt) rt.SyncTree(own);
    }

    Vector2 ParentSize => Parent is RectTransform p ? p.Size : Vector2.Zero;

    Rect ParentRect => Parent is RectTransform p ? p.Rect : default;

    /// <summary>The canvas that sizes this element: a root canvas on the same object.</summary>
    Canvas? DrivingCanvas
    {
        get
        {
            if (Parent is RectTransform || Object == null) return null;
            var canvas = Object.GetComponent<Canvas>();
            return canvas != null && canvas.IsScreenSpace ? canvas : null;
        }
    }

    void SyncSelf() => SyncSelf(ParentRect);

    void SyncSelf(Rect parentRect)
    {
        var canvas = DrivingCanvas;
        Vector3 p;
        if (canvas != null)
        {
            // Written only when they differ: a root's pose write tells the layout it changed.
            var s = canvas.ScaleFactor;
            var scale = new Vector3(s, s, s);
            if (LocalScale != scale) LocalScale = scale;
            if (LocalRotation != Quaternion.Identity) LocalRotation = Quaternion.Identity;
            p = new Vector3(Screen.Width / 2f, Screen.Height / 2f, LocalPosition.Z);
            if (LocalPosition == p)
            {
                written = p;
                return;
            }
        }
        else
        {
            Adopt(parentRect);
            var anchor = AnchorReference(parentRect) + anchoredPosition;
            p = new Vector3(anchor.X, anchor.Y, LocalPosition.Z);
        }
        LocalPosition = p;
        written = p;
    }

    Vector2 AnchorReference(Rect parentRect) => parentRect.Position + parentRect.Size * (anchorMin + (anchorMax - anchorMin) * pivot);

    void Adopt()
    {
        if (LocalPosition != written && DrivingCanvas == null) Adopt(ParentRect);
    }

    // Takes over a local position set through the plain transform (a move, or a re-parent that kept the world position).
    void Adopt(Rect parentRect)
    {
        var local = LocalPosition;
        if (local == written) return;
        anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference(parentRect);
        written = local;
    }
}
