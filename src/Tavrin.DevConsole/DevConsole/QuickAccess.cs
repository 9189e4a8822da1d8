using System.Reflection;

namespace Tavrin.DevConsole.DevConsole;

/// <summary>An entry of a quick-access category: a parameterless operation run from the console's menu.</summary>
public sealed class QuickAccess
{
    private readonly TavrinConsoleLogger logger;
    private readonly string name;

    internal QuickAccess(MethodInfo method, string name, int priority, object? target, TavrinConsoleLogger logger)
    {
        Method = method;
        this.name = name;
        Priority = priority;
        Target = target;
        this.logger = logger;
    }

    public MethodInfo Method { get; }

    /// <summary>The entry's label: its given name, else the operation's own name.</summary>
    public string Name => string.IsNullOrEmpty(name) ? Method.Name : name;

    public int Priority { get; }

    public object? Target { get; }

    /// <summary>Runs the operation; it is not echoed and does not enter the history.</summary>
    public void Execute() => ConsoleInvoker.TryInvoke(logger, Method, Target, [], out _);

    public override string ToString() => Name;
}
