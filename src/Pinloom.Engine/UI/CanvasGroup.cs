namespace Pinloom.Engine;

/// <summary>
/// Fades and gates a whole subtree: alpha multiplies into every element below; turning off interactable
/// disables the buttons below; turning off blocks-raycasts lets pointer events pass through the subtree.
/// Groups multiply down the hierarchy unless one ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the walk up the hierarchy: groups above this one have no effect below it.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the enabled groups' alphas from this object upwards.</summary>
    public static float AlphaAt(SceneObject obj)
    {
        var alpha = 1f;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || !g.Enabled || g.IsDestroying) continue;
                alpha *= g.Alpha;
                if (g.IgnoreParentGroups) return alpha;
            }
        }
        return alpha;
    }

    /// <summary>False when an enabled group from this object upwards turns interaction off.</summary>
    public static bool InteractableAt(SceneObject obj) => Allows(obj, static g => g.Interactable);

    /// <summary>False when an enabled group from this object upwards lets pointer events pass.</summary>
    public static bool BlocksRaycastsAt(SceneObject obj) => Allows(obj, static g => g.BlocksRaycasts);

    static bool Allows(SceneObject obj, Func<CanvasGroup, bool> rule)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || !g.Enabled || g.IsDestroying) continue;
                if (!rule(g)) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
