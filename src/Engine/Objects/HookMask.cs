/*
 * Uses reflection to learn which frame and application hooks a component type overrides, and
 * caches the answer per type as combinable bit flags, so later lookups for that type skip the
 * reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Objects;

/// <summary>Which frame hooks a component type overrides, so frames only visit components that need them.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Pause = 8,
    Focus = 16,
    Quit = 32,
}

internal static class HookMaskCache
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask For(Type type) => Cache.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, nameof(Component.OnUpdate))) mask |= HookMask.Update;
        if (Overrides(type, nameof(Component.OnLateUpdate))) mask |= HookMask.LateUpdate;
        if (Overrides(type, nameof(Component.OnFixedUpdate))) mask |= HookMask.FixedUpdate;
        if (Overrides(type, nameof(Component.OnApplicationPause))) mask |= HookMask.Pause;
        if (Overrides(type, nameof(Component.OnApplicationFocus))) mask |= HookMask.Focus;
        if (Overrides(type, nameof(Component.OnApplicationQuit))) mask |= HookMask.Quit;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // The base definition must be Component's, so a method that merely hides the hook with
        // "new" does not count. The declaring type must be another class, so an inherited empty
        // hook does not count, while one overridden in an intermediate base class does.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
