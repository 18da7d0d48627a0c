/*
 * Compares trigger enters with a simple distance check over many random frames. Each frame makes
 * at most one random change, clears the recorded enters and ticks the world, during which Driver
 * moves the trigger's body. Only then is the set of touching pins worked out afresh and compared
 * with the previous frame's set. One seeded generator feeds the changes and the moves, so a seed
 * replays the same run and adding or reordering draws changes it.
 */
using System.Numerics;

namespace Pinloom.Engine.Tests;

/// <summary>
/// Random play against a brute-force reference: a trigger end moved by its body, colliders switched off and on,
/// destroyed and created. Every step, the enters reported must be exactly the pairs that touch now and did not before.
/// </summary>
public class TriggerFuzzTests
{
    sealed class Enters : Component
    {
        public readonly List<Collider> seen = new();
        protected override void OnTriggerEnter(Collider other) => seen.Add(other);
    }

    /// <summary>
    /// Runs the test's own code inside the physics update, so the move is requested during the tick
    /// and not before it.
    /// </summary>
    sealed class Driver : Component
    {
        public Action? step;
        protected override void OnPhysicsUpdate() => step?.Invoke();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Reported_enters_match_a_brute_force_overlap_check(int seed)
    {
        var random = new Random(seed);
        var world = new World();
        var end = new SceneObject(world, "end");
        end.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var body = end.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var trigger = (SphereCollider)end.AddComponent(new SphereCollider { Radius = 0.18f, IsTrigger = true });
        var enters = (Enters)end.AddComponent(new Enters());
        var pins = new List<SceneObject>();
        var serial = 0;

        SceneObject NewPin()
        {
            var pin = new SceneObject(world, $"pin{serial++}");
            pin.Transform.Position = new Vector3(random.NextSingle() * 4f - 2f, 0f, random.NextSingle() * 4f - 2f);
            // The capsule stands on its object's position, from y = 0 to 2.2, with its core from
            // 0.08 to 2.12. For an end level with that core, the shortest gap is horizontal, which
            // is why Touching measures only X and Z.
            pin.AddComponent(new CapsuleCollider { Radius = 0.08f, Height = 2.2f, Center = new Vector3(0f, 1.1f, 0f) });
            return pin;
        }
        for (var i = 0; i < 30; i++) pins.Add(NewPin());

        bool Touching(Collider pin) =>
            trigger.Enabled && pin.Enabled && !pin.IsDestroying && !pin.Object.IsDestroying &&
            Vector2.Distance(new(end.Transform.Position.X, end.Transform.Position.Z), new(pin.Transform.Position.X, pin.Transform.Position.Z)) <= 0.18f + 0.08f + 1e-4f;

        var before = new HashSet<Collider>();
        var target = Vector3.Zero;
        var driver = (Driver)end.AddComponent(new Driver());
        driver.step = () =>
        {
            if (random.NextDouble() < 0.05) target = new Vector3(random.NextSingle() * 4f - 2f, 1.5f, random.NextSingle() * 4f - 2f);
            body.MovePosition(MathEx.MoveTowards(end.Transform.Position, target, 0.05f));
        };

        for (var frame = 0; frame < 1500; frame++)
        {
            // The bands are tested in order, so with no pins left a roll between 0.02 and 0.04
            // falls through to adding one.
            var roll = random.NextDouble();
            // While the trigger is off nothing counts as touching, so the remembered set empties
            // and pins still in reach must be entered again once it is back on.
            if (roll < 0.02) trigger.Enabled = !trigger.Enabled;
            else if (roll < 0.04 && pins.Count > 0)
            {
                var i = random.Next(pins.Count);
                world.Destroy(pins[i]);
                pins.RemoveAt(i);
            }
            else if (roll < 0.06) pins.Add(NewPin());
            else if (roll < 0.08 && pins.Count > 0)
            {
                var c = pins[random.Next(pins.Count)].GetComponent<Collider>()!;
                c.Enabled = !c.Enabled;
            }
            else if (roll < 0.09) end.Transform.Position = new Vector3(random.NextSingle() * 4f - 2f, 1.5f, random.NextSingle() * 4f - 2f);

            enters.seen.Clear();
            world.Tick(0.02f);
            var now = pins.Select(p => p.GetComponent<Collider>()!).Where(Touching).ToHashSet();
            // Sorting by name ignores the order of the reports but keeps duplicates, so a pin
            // entered twice in one frame fails.
            var expected = now.Where(c => !before.Contains(c)).Select(c => c.Name).OrderBy(n => n).ToList();
            Assert.True(expected.SequenceEqual(enters.seen.Select(c => c.Name).OrderBy(n => n)),
                $"seed {seed}, frame {frame}: expected [{string.Join(", ", expected)}], got [{string.Join(", ", enters.seen.Select(c => c.Name))}]");
            before = now;
        }
    }
}
