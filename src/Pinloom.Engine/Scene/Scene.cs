namespace Pinloom.Engine;

/// <summary>A named set of root objects loaded together.</summary>
public sealed class Scene
{
    readonly List<SceneObject> roots = new();

    public Scene(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Adds a dormant root object; it comes to life when the scene is activated.</summary>
    public SceneObject Add(SceneObject root)
    {
        roots.Add(root);
        return root;
    }

    /// <summary>Creates and adds a dormant root object.</summary>
    public SceneObject Add(string name, Transform? transform = null) => Add(new SceneObject(name, transform));

    internal void Remove(SceneObject root) => roots.Remove(root);

    internal void AddLive(SceneObject root)
    {
        if (!roots.Contains(root)) roots.Add(root);
    }

    public override string ToString() => Name;
}
