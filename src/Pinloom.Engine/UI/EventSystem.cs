using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Pinloom.Engine;

/// <summary>
/// The pointer side of the user interface of one world. At the start of every frame (right after input is read)
/// it finds the topmost element under the pointer that takes raycasts and delivers down, up, click, enter, exit
/// and drag events to the handler on that element or its nearest ancestor that has one. Canvases are searched
/// from the highest sorting order down; inside a canvas, later elements in the hierarchy lie on top.
/// Created for a world when its first canvas is enabled, or on first use.
/// </summary>
public sealed class EventSystem
{
    static readonly ConditionalWeakTable<World, EventSystem> systems = new();

    readonly World world;
    readonly PointerEventData pointer = new();
    readonly List<SceneObject> hovered = new();
    readonly List<Graphic> scratch = new();
    readonly List<Canvas> canvasScratch = new();
    bool pressing;
    // What the canvases were last laid out for.
    int laidOutStamp = -1;
    int laidOutWidth = -1, laidOutHeight = -1;

    EventSystem(World world)
    {
        this.world = world;
        world.FrameStarted += Process;
    }

    /// <summary>The event system of a world, created on first use.</summary>
    public static EventSystem Of(World world) => systems.GetValue(world, static w => new EventSystem(w));

    /// <summary>Pixels the pointer must move from its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Two clicks on one object within this many unscaled seconds count as a double click.</summary>
    public float DoubleClickTime { get; set; } = 0.3f;

    /// <summary>The pointer as the handlers see it.</summary>
    public PointerEventData Pointer => pointer;

    /// <summary>True when the pointer is over an element that takes raycasts.</summary>
    public bool IsPointerOverElement() => RaycastTop(world.Input.PointerPosition) != null;

    /// <summary>The canvases that draw separately, bottom first: by sorting order, then by when they were first enabled.</summary>
    public List<Canvas> CanvasesInDrawOrder()
    {
        var list = new List<Canvas>();
        CollectCanvases(list);
        return list;
    }

    /// <summary>Every drawn element of a canvas, in drawing order (later on top); nested canvases that sort themselves are left out.</summary>
    public static void CollectGraphics(Canvas canvas, List<Graphic> into)
    {
        Walk(canvas.Object, canvas, into);
    }

    /// <summary>Every drawn element of the world, bottom first, across canvases.</summary>
    public void CollectDrawList(List<Graphic> into)
    {
        into.Clear();
        CollectCanvases(canvasScratch);
        foreach (var c in canvasScratch) Walk(c.Object, c, into);
    }

    /// <summary>The topmost element under a screen point that takes raycasts, or null.</summary>
    public Graphic? RaycastTop(Vector2 screen)
    {
        CollectCanvases(canvasScratch);
        for (var ci = canvasScratch.Count - 1; ci >= 0; ci--)
        {
            scratch.Clear();
            Walk(canvasScratch[ci].Object, canvasScratch[ci], scratch);
            for (var gi = scratch.Count - 1; gi >= 0; gi--)
                if (scratch[gi].Raycast(screen)) return scratch[gi];
        }
        return null;
    }

    /// <summary>Every element under a screen point that takes raycasts, topmost first.</summary>
    public List<Graphic> RaycastAll(Vector2 screen)
    {
        var hits = new List<Graphic>();
        var all = new List<Graphic>();
        CollectDrawList(all);
        for (var i = all.Count - 1; i >= 0; i--)
            if (all[i].Raycast(screen)) hits.Add(all[i]);
        return hits;
    }

    /// <summary>The object that handles events of type T for a hit: the hit itself or its nearest ancestor with an enabled handler.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? hit) where T : class
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return t.Object;
        }
        return null;
    }

    void Process()
    {
        LayOutIfChanged();

        var input = world.Input;
        pointer.Position = input.PointerPosition;
        pointer.Delta = input.PointerDelta;
        var hit = RaycastTop(pointer.Position)?.Object;
        pointer.Hit = hit;

        UpdateHover(hit);
        if (input.PointerPressed)
        {
            if (pressing) Release(hit);
            Press(hit);
        }
        else if (pressing) Drag();
        if (input.PointerReleased && pressing) Release(hit);
    }

    // Elements' own setters lay themselves out at once; what is left is what only a whole pass catches.
    void LayOutIfChanged()
    {
        var stamp = RectTransform.LayoutStamp;
        if (stamp == laidOutStamp && Screen.Width == laidOutWidth && Screen.Height == laidOutHeight) return;
        CollectCanvases(canvasScratch);
        foreach (var c in canvasScratch) c.RectTransform.SyncTree();
        laidOutStamp = stamp;
        laidOutWidth = Screen.Width;
        laidOutHeight = Screen.Height;
    }

    void Press(SceneObject? hit)
    {
        pressing = true;
        pointer.EligibleForClick = true;
        pointer.Dragging = false;
        pointer.UseDragThreshold = true;
        pointer.PressPosition = pointer.Position;

        var pressed = Execute<IPointerDownHandler>(hit, static (h, e) => h.OnPointerDown(e)) ?? FindHandler<IPointerClickHandler>(hit);
        var now = world.Time.UnscaledNow;
        pointer.ClickCount = pressed != null && pressed == pointer.PointerPress && now - pointer.ClickTime < DoubleClickTime ? pointer.ClickCount + 1 : 1;
        pointer.ClickTime = now;
        pointer.PointerPress = pressed;

        pointer.PointerDrag = FindHandler<IDragHandler>(hit);
        if (pointer.PointerDrag != null)
            Execute<IInitializePotentialDragHandler>(pointer.PointerDrag, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    void Drag()
    {
        if (pointer.PointerDrag == null || pointer.Delta == Vector2.Zero) return;
        if (!pointer.Dragging)
        {
            var moved = (pointer.Position - pointer.PressPosition).LengthSquared();
            if (pointer.UseDragThreshold && moved < DragThreshold * DragThreshold) return;
            Execute<IBeginDragHandler>(pointer.PointerDrag, static (h, e) => h.OnBeginDrag(e));
            pointer.Dragging = true;
        }
        // A drag taken by another object (a scrolling parent) ends the press: no click follows.
        if (pointer.PointerPress != null && pointer.PointerPress != pointer.PointerDrag)
        {
            Execute<IPointerUpHandler>(pointer.PointerPress, static (h, e) => h.OnPointerUp(e));
            pointer.EligibleForClick = false;
            pointer.PointerPress = null;
        }
        Execute<IDragHandler>(pointer.PointerDrag, static (h, e) => h.OnDrag(e));
    }

    void Release(SceneObject? hit)
    {
        var pressed = pointer.PointerPress;
        if (pressed != null) Execute<IPointerUpHandler>(pressed, static (h, e) => h.OnPointerUp(e));
        if (pressed != null && pointer.EligibleForClick && FindHandler<IPointerClickHandler>(hit) == pressed)
            Execute<IPointerClickHandler>(pressed, static (h, e) => h.OnPointerClick(e));
        if (pointer.PointerDrag != null && pointer.Dragging)
            Execute<IEndDragHandler>(pointer.PointerDrag, static (h, e) => h.OnEndDrag(e));
        pointer.EligibleForClick = false;
        pointer.Dragging = false;
        pointer.PointerDrag = null;
        pressing = false;
    }

    void UpdateHover(SceneObject? target)
    {
        hovered.RemoveAll(static o => o.IsDestroyed);
        if (target == pointer.PointerEnter) return;
        var chain = new List<SceneObject>();
        for (var t = target?.Transform; t != null; t = t.Parent) chain.Add(t.Object);
        foreach (var old in hovered)
        {
            if (chain.Contains(old)) break;
            Execute<IPointerExitHandler>(old, static (h, e) => h.OnPointerExit(e), exact: true);
        }
        pointer.PointerEnter = target;
        foreach (var now in chain)
        {
            if (hovered.Contains(now)) break;
            Execute<IPointerEnterHandler>(now, static (h, e) => h.OnPointerEnter(e), exact: true);
        }
        hovered.Clear();
        hovered.AddRange(chain);
    }

    /// <summary>Runs the handlers of type T on the handling object for a hit; returns that object, or null when none handles it.</summary>
    SceneObject? Execute<T>(SceneObject? hit, Action<T, PointerEventData> call, bool exact = false) where T : class
    {
        var target = exact ? hit : FindHandler<T>(hit);
        if (target == null) return null;
        var handled = false;
        // A handler may add or remove components (or send events of its own), so the list is copied first; a drag
        // sends an event every frame, so the copy is a rented one.
        var components = target.Components;
        var count = components.Count;
        var copy = ArrayPool<Component>.Shared.Rent(count);
        try
        {
            for (var i = 0; i < count; i++) copy[i] = components[i];
            for (var i = 0; i < count; i++)
            {
                var c = copy[i];
                if (c is not T handler || !c.IsActiveAndEnabled) continue;
                handled = true;
                try
                {
                    call(handler, pointer);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{typeof(T).Name} of {c.GetType().Name} on '{target.Name}'");
                }
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(copy, clearArray: true);
        }
        return handled || exact ? target : null;
    }

    void CollectCanvases(List<Canvas> into)
    {
        into.Clear();
        var live = LiveSet<Canvas>.Of(world);
        for (var i = 0; i < live.Count; i++)
            if (live[i] is { IsActiveAndEnabled: true, IsRootOrSorted: true } c) into.Add(c);
        into.Sort(static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence));
    }

    static void Walk(SceneObject obj, Canvas owner, List<Graphic> into)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.IsActiveAndEnabled) into.Add(g);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var o = children[i].Object;
            if (!o.ActiveSelf || o.IsDestroying) continue;
            var nested = o.GetComponent<Canvas>();
            if (nested != null && nested != owner && (!nested.Enabled || nested.IsRootOrSorted)) continue;
            Walk(o, owner, into);
        }
    }
}
