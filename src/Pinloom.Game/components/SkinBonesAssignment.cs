/*
 * Rebinds a skinned mesh to another character's bones when the component starts, or whenever
 * Execute is called. Execute first finds the source bone named like this mesh's root bone, then
 * looks up replacements only among that bone and its active descendants.
 */
using Pinloom.Engine;

namespace TavikLibrary;

/// <summary>Moves a skinned mesh on this object (or below it) onto the skeleton of another character, bone by bone by name.</summary>
public sealed class SkinBonesAssignment : Component
{
    /// <summary>The source character we will copy bones/skeleton from.</summary>
    public SkinnedMeshRenderer? baseSkinRenderer;

    protected override void OnStart()
    {
        if (baseSkinRenderer != null) Execute();
    }

    public void Execute()
    {
        // The animator goes off before the checks below, so it stays off even when one of them
        // returns early.
        var animator = GetComponent<Animator>();
        if (animator != null) animator.Enabled = false;

        var renderer = GetComponentInChildren<SkinnedMeshRenderer>();
        if (renderer == null)
        {
            Log.Error("SkinnedMeshRenderer not found");
            return;
        }
        if (baseSkinRenderer == null) return;

        var rootName = renderer.RootBone?.Object.Name ?? "";
        var source = baseSkinRenderer.RootBone?.Object.Name == rootName
            ? baseSkinRenderer.RootBone
            : Array.Find(baseSkinRenderer.Bones, b => b != null && b.Object.Name == rootName);
        if (source == null)
        {
            Log.Error("Couldn't find a bone with the same name " + rootName);
            return;
        }

        // Matches are written into a copy at the same index, because the mesh's skin weights refer
        // to bones by position.
        var bones = renderer.Bones.ToArray();
        var skeleton = source.Object.SelfAndDescendants().Where(o => o.ActiveInHierarchy).Select(o => o.Transform).ToList();
        for (var i = 0; i < bones.Length; i++)
        {
            if (bones[i] == null) continue;
            var name = bones[i].Object.Name;
            // With duplicate names the first match wins; without a match the slot keeps its old
            // bone.
            var match = skeleton.Find(t => t.Object.Name == name);
            if (match != null) bones[i] = match;
            else Log.Warning("Failed to find bone " + name + " in " + source.Object.Name);
        }
        renderer.RootBone = baseSkinRenderer.RootBone;
        renderer.Bones = bones;
    }
}
