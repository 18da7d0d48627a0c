/*
 * Keeps a list of methods to invoke by name on components once scaled time reaches their due
 * moment. Schedule checks that the method exists and Tick invokes what is due, both through the
 * cached lookup in Find. Cancelling only sets a flag, and flagged entries leave the list at the
 * end of Tick.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Pinloom.Engine;

/// <summary>Calls of a component's parameterless methods by name after a delay of scaled time.</summary>
public sealed class TimedCalls
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();

    readonly World world;
    readonly List<Pending> pending = new();

    sealed class Pending
    {
        public required Component Target;
        public required string Method;
        public double Due;
        public bool Cancelled;
    }

    internal TimedCalls(World world) => this.world = world;

    internal void Schedule(Component target, string method, float delay)
    {
        if (Find(target.GetType(), method) == null)
        {
            Log.Warning($"Timed call '{method}' not found on {target.GetType().Name} of '{target.Object.Name}'.");
            return;
        }
        // A negative delay counts as zero, which makes the call due at the next Tick.
        pending.Add(new Pending { Target = target, Method = method, Due = world.Time.TimeAsDouble + Math.Max(0f, delay) });
    }

    internal void Cancel(Component target, string method)
    {
        foreach (var p in pending) if (p.Target == target && p.Method == method) p.Cancelled = true;
    }

    internal void CancelAll(Component target)
    {
        foreach (var p in pending) if (p.Target == target) p.Cancelled = true;
    }

    internal bool IsPending(Component target, string method) =>
        pending.Exists(p => !p.Cancelled && p.Target == target && p.Method == method);

    internal void Tick()
    {
        var now = world.Time.TimeAsDouble;
        // Calls scheduled by an invoked method land past this count and wait for the next Tick,
        // even with zero delay.
        var count = pending.Count;
        for (var i = 0; i < count; i++)
        {
            var p = pending[i];
            if (p.Cancelled || now < p.Due - 1e-9) continue;
            // Marked before invoking, so IsPending no longer counts this entry inside the method,
            // and a throw cannot make it run again.
            p.Cancelled = true;
            if (p.Target.IsDestroying) continue;
            try
            {
                Find(p.Target.GetType(), p.Method)!.Invoke(p.Target, null);
            }
            catch (TargetInvocationException e)
            {
                Log.Exception(e.InnerException ?? e, $"timed call '{p.Method}' on '{p.Target.Object.Name}'");
            }
        }
        pending.RemoveAll(p => p.Cancelled);
    }

    /// <summary>
    /// A lookup on the derived type does not return private methods of its base classes, so each
    /// level is searched in turn, most derived first. A miss is cached as null.
    /// </summary>
    static MethodInfo? Find(Type type, string name) => methods.GetOrAdd((type, name), key =>
    {
        for (var t = key.Item1; t != null; t = t.BaseType)
        {
            var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null) return m;
        }
        return null;
    });
}
