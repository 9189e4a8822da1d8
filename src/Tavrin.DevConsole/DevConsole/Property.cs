using System.Globalization;
using System.Reflection;

namespace Tavrin.DevConsole.DevConsole;

/// <summary>
/// A console property: typing its id prints the value, typing it with one token sets it. Unreadable
/// tokens and failures of the getter or setter are reported in the console log.
/// </summary>
public sealed class Property
{
    private readonly TavrinConsoleLogger logger;

    internal Property(string id, string? description, PropertyInfo info, TavrinConsoleLogger logger)
    {
        Id = id;
        Description = description;
        Info = info;
        this.logger = logger;
    }

    public string Id { get; }

    public string? Description { get; }

    public Type Type => Info.PropertyType;

    public PropertyInfo Info { get; }

    /// <summary>The operation that suggests values, when one was declared.</summary>
    public MethodInfo? ValueProvider { get; internal set; }

    /// <summary>Sets the property from a token.</summary>
    public void Execute(string text)
    {
        if (!ArgumentConverter.TryConvert(text, Type, enumsByName: true, out var value))
        {
            logger.LogError("Invalid parameters");
            PrintUsage();
            return;
        }
        var setter = Info.GetSetMethod();
        if (setter == null)
        {
            ConsoleInvoker.ReportFailure(logger, new InvalidOperationException($"The property '{Id}' cannot be set."));
            return;
        }
        ConsoleInvoker.TryInvoke(logger, setter, null, [value], out _);
    }

    /// <summary>Reads the value; a failing getter is reported and answers false.</summary>
    public bool TryGetValue(out object? value)
    {
        var getter = Info.GetGetMethod();
        if (getter == null)
        {
            ConsoleInvoker.ReportFailure(logger, new InvalidOperationException($"The property '{Id}' cannot be read."));
            value = null;
            return false;
        }
        return ConsoleInvoker.TryInvoke(logger, getter, null, null, out value);
    }

    /// <summary>Writes "id: value" in the invariant culture.</summary>
    public void PrintValue()
    {
        if (TryGetValue(out var value)) logger.Log(string.Format(CultureInfo.InvariantCulture, "{0}: {1}", Id, value));
    }

    public void PrintUsage() =>
        logger.Log(Id + "\n" + string.Format(CultureInfo.InvariantCulture, "Usage: {0} <{1}>", Id, Type.Name) + "\n" + Description);

    public override string ToString() => Id;
}
