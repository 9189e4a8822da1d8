using System.Reflection;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// A listener wired by name: a target object and the name of one of its methods, called with no
/// argument, with a fixed argument, or with the event's value. The method is found once, when wired.
/// </summary>
internal sealed class PersistentCall
{
    private readonly MethodInfo method;
    private readonly object?[]? arguments;
    private readonly bool passesValue;

    private PersistentCall(object target, string methodName, MethodInfo method, object?[]? arguments, bool passesValue)
    {
        Target = target;
        MethodName = methodName;
        this.method = method;
        this.arguments = arguments;
        this.passesValue = passesValue;
    }

    public object Target { get; }

    public string MethodName { get; }

    /// <summary>
    /// Finds <paramref name="methodName"/> on <paramref name="target"/>: taking <paramref name="argument"/>
    /// when one is given, else taking a <paramref name="valueType"/> (the event's value) when there is
    /// one, else taking nothing.
    /// </summary>
    public static PersistentCall Create(object target, string methodName, object? argument, bool hasArgument, Type? valueType)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        var methods = target.GetType().GetMethods(flags);
        MethodInfo? withArgument = null, withValue = null, without = null;
        foreach (var m in methods)
        {
            if (m.Name != methodName || m.IsGenericMethodDefinition) continue;
            var parameters = m.GetParameters();
            if (parameters.Length == 0) without ??= m;
            else if (parameters.Length == 1)
            {
                var type = parameters[0].ParameterType;
                if (hasArgument && (argument == null ? !type.IsValueType || Nullable.GetUnderlyingType(type) != null : type.IsInstanceOfType(argument))) withArgument ??= m;
                if (valueType != null && type.IsAssignableFrom(valueType)) withValue ??= m;
            }
        }
        if (hasArgument)
        {
            if (withArgument == null) throw new ArgumentException($"{target.GetType().Name} has no method '{methodName}' taking {(argument == null ? "null" : argument.GetType().Name)}.", nameof(methodName));
            return new PersistentCall(target, methodName, withArgument, [argument], false);
        }
        if (withValue != null) return new PersistentCall(target, methodName, withValue, new object?[1], true);
        if (without != null) return new PersistentCall(target, methodName, without, null, false);
        throw new ArgumentException($"{target.GetType().Name} has no method '{methodName}' to call.", nameof(methodName));
    }

    /// <summary>Calls the method (with the event's value when it takes it); a destroyed target is skipped.</summary>
    public void Invoke(object? value)
    {
        if (Target is Component { IsDestroyed: true } or Node { IsDestroyed: true }) return;
        var args = arguments;
        if (passesValue) args![0] = value;
        try
        {
            method.Invoke(Target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}
