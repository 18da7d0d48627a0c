/*
 * Checks what World.Instantiate copies, shares and redirects. The Holder component has a field for
 * each kind of value, and the template is a parent with one child, both with a Holder. References
 * to things inside the copied tree must point at their copies, references to things outside it and
 * assets stay the same, and collections and serializable objects are duplicated with the same
 * redirection applied to their contents.
 */
namespace Pinloom.Engine.Tests;

public class CopyTests
{
    /// <summary>
    /// Shared by reference between template and copy because it is an IAsset; Settings, which is
    /// only serializable, is duplicated.
    /// </summary>
    sealed class Shared : IAsset { }

    [Serializable]
    sealed class Settings
    {
        public int count = 3;
        public SceneObject? target;
    }

    sealed class Holder : Component
    {
        public SceneObject? ownChild;
        public Transform? ownChildTransform;
        public Holder? peer;
        public SceneObject? outside;
        public Shared? asset;
        public List<int> numbers = new();
        public Dictionary<string, SceneObject> byName = new();
        public SceneObject[] targets = [];
        /// <summary>
        /// Read-only, yet the copy's list must still be filled, with the copied peer in place of
        /// the template's.
        /// </summary>
        public readonly List<Component> components = new();
        public Settings settings = new();
        /// <summary>
        /// Left out of the copy, so the copy keeps the value from this initializer even though the
        /// template holds "stale".
        /// </summary>
        [NotCopied] public string cache = "fresh";
        public int created;

        protected override void OnCreate() => created++;
    }

    [Fact]
    public void A_copy_points_inside_references_at_the_copies_and_owns_its_collections()
    {
        var world = new World();
        var outside = world.Attach(new SceneObject("outside"));
        var asset = new Shared();

        // Made without a world, so the template's components get no OnCreate call.
        var template = new SceneObject("board");
        var child = new SceneObject("pin");
        child.Transform.SetParent(template.Transform);
        child.Transform.LocalPosition = new(1, 2, 3);
        child.Tag = "Point";
        var peer = (Holder)child.AddComponent(new Holder());
        var holder = (Holder)template.AddComponent(new Holder
        {
            ownChild = child, ownChildTransform = child.Transform, peer = peer, outside = outside, asset = asset,
            numbers = [1, 2], byName = new() { ["pin"] = child, ["out"] = outside }, targets = [child, outside],
            settings = new Settings { count = 7, target = child }, cache = "stale",
        });
        holder.components.Add(peer);

        var copy = world.Instantiate(template);
        // Root and child both have a Holder; this is the root's, while the child's is expected in
        // peer.
        var copyHolder = copy.GetComponent<Holder>()!;
        var copyChild = copy.Transform.GetChild(0).Object;

        Assert.NotSame(child, copyChild);
        Assert.Equal("pin", copyChild.Name);
        Assert.Equal("Point", copyChild.Tag);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copyChild.Transform.LocalPosition);
        Assert.Same(copyChild, copyHolder.ownChild);
        Assert.Same(copyChild.Transform, copyHolder.ownChildTransform);
        Assert.Same(copyChild.GetComponent<Holder>(), copyHolder.peer);
        Assert.Same(outside, copyHolder.outside);
        Assert.Same(asset, copyHolder.asset);

        Assert.NotSame(holder.numbers, copyHolder.numbers);
        Assert.Equal([1, 2], copyHolder.numbers);
        // Adding to the copy's list and looking at the source again proves that the numbers are
        // not stored in common.
        copyHolder.numbers.Add(3);
        Assert.Equal([1, 2], holder.numbers);

        Assert.NotSame(holder.byName, copyHolder.byName);
        Assert.Same(copyChild, copyHolder.byName["pin"]);
        Assert.Same(outside, copyHolder.byName["out"]);
        // A mixed array: the inside entry is redirected and the outside one is kept, in the same
        // order.
        Assert.Equal([copyChild, outside], copyHolder.targets);
        Assert.Same(copyHolder.peer, Assert.Single(copyHolder.components));

        Assert.NotSame(holder.settings, copyHolder.settings);
        Assert.Equal(7, copyHolder.settings.count);
        Assert.Same(copyChild, copyHolder.settings.target);
        Assert.Equal("fresh", copyHolder.cache);

        // The template stays dormant; the live copy was created once.
        Assert.Equal(0, holder.created);
        // The template's count is 0, so this 1 comes from the copy's own OnCreate, run a single
        // time.
        Assert.Equal(1, copyHolder.created);
        Assert.Null(template.World);
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_its_local_pose_and_a_copy_of_a_component_returns_its_twin()
    {
        var world = new World();
        var parent = world.Attach(new SceneObject("parent"));
        parent.Transform.LocalPosition = new(10, 0, 0);
        var template = new SceneObject("t");
        template.Transform.LocalPosition = new(1, 0, 0);
        var h = (Holder)template.AddComponent(new Holder());

        // Given a component, Instantiate copies its whole object and returns the matching
        // component on the copy.
        var twin = world.Instantiate(h, parent.Transform);

        // The local position (1, 0, 0) is kept under a parent at 10, which gives 11; keeping the
        // world position would have given 1.
        Assert.Equal(new System.Numerics.Vector3(11, 0, 0), twin.Transform.Position);
        Assert.Same(parent.Transform, twin.Transform.Parent);
        Assert.Equal(1, twin.created);
    }
}
