/*
 * Works out by reflection which of the six physics hooks a component type overrides and caches the
 * answer as bit flags. A lookup goes through For, which runs Compute only for a type not yet in
 * the cache; Compute asks Overrides about each hook in turn. The cache is static and never
 * emptied, so one answer serves every world in the process.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Objects;

namespace Engine.Physics;

/// <summary>Which physics hooks a component type overrides, so deliveries skip components that want none.</summary>
[Flags]
internal enum PhysicsHooks
{
    /// <summary>
    /// Each hook has its own bit, so sets combine with | and are tested with &amp;: CollisionEnter
    /// with TriggerExit is 1 + 32 = 33.
    /// </summary>
    None = 0,
    CollisionEnter = 1,
    CollisionStay = 2,
    CollisionExit = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
}

internal static class PhysicsHookCache
{
    private static readonly ConcurrentDictionary<Type, PhysicsHooks> Cache = new();

    public static PhysicsHooks For(Type type) => Cache.GetOrAdd(type, Compute);

    private static PhysicsHooks Compute(Type type)
    {
        var hooks = PhysicsHooks.None;
        if (Overrides(type, nameof(Component.OnCollisionEnter))) hooks |= PhysicsHooks.CollisionEnter;
        if (Overrides(type, nameof(Component.OnCollisionStay))) hooks |= PhysicsHooks.CollisionStay;
        if (Overrides(type, nameof(Component.OnCollisionExit))) hooks |= PhysicsHooks.CollisionExit;
        if (Overrides(type, nameof(Component.OnTriggerEnter))) hooks |= PhysicsHooks.TriggerEnter;
        if (Overrides(type, nameof(Component.OnTriggerStay))) hooks |= PhysicsHooks.TriggerStay;
        if (Overrides(type, nameof(Component.OnTriggerExit))) hooks |= PhysicsHooks.TriggerExit;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // The base definition must be Component's own virtual, which rules out a same-named method
        // that merely hides it with new. An override inherited from an intermediate class still
        // counts.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
