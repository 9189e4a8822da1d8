using System.Collections.Concurrent;
using System.Reflection;
using Engine.Device;
using Engine.Objects;

namespace Engine.Animation;

/// <summary>
/// Calls a clip event's method on every component of a node that has it. Methods are looked up by
/// name once per component type, from the type itself upwards (so an override wins), public or not,
/// without parameters; the platform's own component members are not reachable this way.
/// </summary>
internal static class ClipEventDispatcher
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Calls = new();
    private static readonly MethodInfo OpenCall = typeof(ClipEventDispatcher).GetMethod(nameof(MakeCall), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static void Send(Node node, string functionName, string clipName, LogStream log)
    {
        bool received = false;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            var call = Calls.GetOrAdd((component.GetType(), functionName), static key => Build(key.Item1, key.Item2));
            if (call == null) continue;
            received = true;
            try
            {
                call(component);
            }
            catch (Exception e)
            {
                log.Exception(e is TargetInvocationException { InnerException: { } inner } ? inner : e);
            }
        }
        if (!received) log.Error($"Clip event '{functionName}' of clip '{clipName}' has no receiver on '{node.Name}'.");
    }

    private static Action<Component>? Build(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (method == null) continue;
            if (method.ReturnType != typeof(void)) return c => method.Invoke(c, null);
            return (Action<Component>)OpenCall.MakeGenericMethod(t).Invoke(null, [method])!;
        }
        return null;
    }

    /// <summary>A call through an open-instance delegate, so firing an event does not go through reflection.</summary>
    private static Action<Component> MakeCall<T>(MethodInfo method) where T : Component
    {
        var call = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), method);
        return c => call((T)c);
    }
}
