namespace Pinloom.Engine;

/// <summary>A named thing in a scene: a transform, a tag, a layer, an active flag and components.</summary>
public sealed class SceneObject
{
    readonly List<Component> components = new();
    bool activeSelf = true;

    /// <summary>A dormant object (a template, or a scene not yet loaded): no lifecycle calls until it joins a world.</summary>
    public SceneObject(string name = "Object", Transform? transform = null)
    {
        Name = name;
        Transform = transform ?? new Transform();
        Transform.Object = this;
    }

    /// <summary>An object created straight into a live world, as a root or under a parent.</summary>
    public SceneObject(World world, string name, Transform? parent = null, Transform? transform = null) : this(name, transform)
    {
        if (parent != null) Transform.SetParent(parent, keepWorld: false);
        if (parent == null || parent.Object.World != world) world.Attach(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Layer index 0..31; see <see cref="Layers"/> for names.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }

    /// <summary>The world this object lives in; null while dormant.</summary>
    public World? World { get; internal set; }

    /// <summary>The scene this object was loaded with; null for objects kept across scene loads.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Set once destruction has been requested.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>Set once the object has been removed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && (Transform.Parent?.Object.ActiveInHierarchy ?? true);

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Turns the object on or off; its own and its children's components get enable and disable calls.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        World?.OnActiveChanged(this, wasActive);
    }

    internal void SetActiveSilently(bool value) => activeSelf = value;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component instance; in a live world and active it is created and enabled at once.</summary>
    public Component AddComponent(Component component)
    {
        if (component.Object != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.Object = this;
        components.Add(component);
        World?.OnComponentAdded(component);
        return component;
    }

    internal void AddComponentSilently(Component component)
    {
        component.Object = this;
        components.Add(component);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.IsDestroying) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in components) if (c is T t && !c.IsDestroying) result.Add(t);
        return result;
    }

    /// <summary>First component of type T on this object or its descendants, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].Object.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    /// <summary>The same into a list given, emptied first, so a caller asking every frame makes nothing new.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    // Walked by index: the children's list through its interface would box an enumerator per object.
    void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components) if (c is T t && !c.IsDestroying) result.Add(t);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].Object.CollectInChildren(result, includeInactive);
    }

    /// <summary>First component of type T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.Object.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>This object and all its descendants, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in Transform.Children.ToArray())
            foreach (var o in child.Object.SelfAndDescendants())
                yield return o;
    }

    internal void OnParentChanged(bool wasActive)
    {
        var parentWorld = Transform.Parent?.Object.World;
        if (parentWorld != null && World == null)
        {
            parentWorld.AttachAsChild(this);
            return;
        }
        World?.OnActiveChanged(this, wasActive);
    }

    public override string ToString() => Name;
}
