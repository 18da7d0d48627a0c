/*
 * Works out by reflection which of the three per-frame methods a component type overrides, and
 * caches the flags per type. World reads them when it first awakens a component, to choose the
 * phase lists it joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Pinloom.Engine;

/// <summary>Which per-frame calls a component type overrides, so the loop skips the empty ones.</summary>
[Flags]
internal enum LifecycleCalls
{
    None = 0,
    Update = 1,
    PhysicsUpdate = 2,
    LateUpdate = 4,
}

internal static class LifecycleCallsOf
{
    static readonly ConcurrentDictionary<Type, LifecycleCalls> cache = new();

    public static LifecycleCalls Get(Type type) => cache.GetOrAdd(type, Compute);

    static LifecycleCalls Compute(Type type)
    {
        var calls = LifecycleCalls.None;
        if (Overrides(type, "OnUpdate")) calls |= LifecycleCalls.Update;
        if (Overrides(type, "OnPhysicsUpdate")) calls |= LifecycleCalls.PhysicsUpdate;
        if (Overrides(type, "OnLateUpdate")) calls |= LifecycleCalls.LateUpdate;
        return calls;
    }

    /// <summary>
    /// The lookup yields the most derived parameterless match, so a declaring type below Component
    /// means an override.
    /// </summary>
    static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
