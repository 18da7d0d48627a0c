using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pinloom.Engine;

namespace Pinloom.Bench.Physics;

/// <summary>One frame with one physics step on a 1000-pin board while a trigger sphere on a kinematic body sweeps through the pins.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    const int PinCount = 1000;

    /// <summary>Drives the thread end round and round the board, touching pins as it goes.</summary>
    sealed class Circler : Component
    {
        public float Radius;
        float angle;
        public int Enters;

        protected override void OnPhysicsUpdate()
        {
            angle += 0.05f;
            var r = Radius * (0.6f + 0.4f * MathF.Sin(angle * 0.13f));
            GetComponent<Rigidbody>()!.MovePosition(new Vector3(r * MathF.Cos(angle), Board.ThreadHeight, r * MathF.Sin(angle)));
        }

        protected override void OnTriggerEnter(Collider other) => Enters++;
    }

    World world = null!;
    Circler circler = null!;

    [GlobalSetup]
    public void Setup()
    {
        var pins = Board.Pins(PinCount);
        world = new World();
        Board.Build(world, pins, triggers: false);
        var end = new SceneObject(world, "end");
        var trigger = end.AddComponent<SphereCollider>();
        trigger.Radius = 0.18f;
        trigger.IsTrigger = true;
        end.AddComponent<Rigidbody>().IsKinematic = true;
        circler = end.AddComponent<Circler>();
        circler.Radius = Board.Extent(pins);
        for (var i = 0; i < 200; i++) world.Tick(0.02f);
        if (circler.Enters == 0) throw new InvalidOperationException("The trigger never met a pin.");
    }

    [Benchmark]
    public void TickOneStep() => world.Tick(0.02f);
}
