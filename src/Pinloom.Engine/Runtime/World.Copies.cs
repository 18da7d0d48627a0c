using System.Numerics;

namespace Pinloom.Engine;

public sealed partial class World
{
    /// <summary>Creates a live copy of a template hierarchy, as a root or under a parent (keeping the template's local pose).</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        var copy = ObjectCopier.CopyHierarchy(template);
        Place(copy, parent);
        return copy;
    }

    /// <summary>Creates a live copy at a world position and rotation.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = ObjectCopier.CopyHierarchy(template);
        if (parent != null) copy.Transform.SetParent(parent, keepWorld: false);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        if (parent == null) Attach(copy);
        return copy;
    }

    /// <summary>Copies the object a component sits on and returns the matching component of the copy.</summary>
    public T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var index = template.Object.Components.ToList().IndexOf(template);
        var copy = Instantiate(template.Object, parent);
        return (T)copy.Components[index];
    }

    void Place(SceneObject copy, Transform? parent)
    {
        if (parent == null) Attach(copy);
        else copy.Transform.SetParent(parent, keepWorld: false);
    }
}
