using System.Runtime.CompilerServices;

namespace Pinloom.Engine;

/// <summary>
/// The enabled components of one kind in a world, in the order they were enabled. Cameras, renderers, canvases
/// and audio sources join while enabled on an active object, so the host and queries need not search the scene.
/// </summary>
public static class LiveSet<T> where T : Component
{
    static readonly ConditionalWeakTable<World, List<T>> sets = new();

    /// <summary>The enabled components of this kind in the world.</summary>
    public static IReadOnlyList<T> Of(World world) => sets.TryGetValue(world, out var list) ? list : [];

    internal static void Add(T component)
    {
        var list = sets.GetOrCreateValue(component.World);
        if (!list.Contains(component)) list.Add(component);
    }

    internal static void Remove(T component)
    {
        var world = component.Object.World;
        if (world != null && sets.TryGetValue(world, out var list)) list.Remove(component);
    }
}
