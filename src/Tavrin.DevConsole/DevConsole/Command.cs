using System.Globalization;
using System.Reflection;
using System.Text;

namespace Tavrin.DevConsole.DevConsole;

/// <summary>
/// A console command: an operation called with one converted token per parameter. Wrong counts,
/// unconvertible tokens and failures of the operation are reported in the console log.
/// </summary>
public sealed class Command
{
    private readonly TavrinConsoleLogger logger;
    private readonly Parameter[] parameters;

    internal Command(string id, string? description, Parameter[] parameters, MethodInfo method, object? target, TavrinConsoleLogger logger)
    {
        Id = id;
        Description = description;
        this.parameters = parameters;
        Method = method;
        Target = target;
        this.logger = logger;
    }

    public string Id { get; }

    public string? Description { get; }

    public IReadOnlyList<Parameter> Parameters => parameters;

    public MethodInfo Method { get; }

    /// <summary>What the operation is called on: none for annotated operations, the alias for alias commands.</summary>
    public object? Target { get; }

    public void Execute(IReadOnlyList<string> arguments)
    {
        if (arguments.Count != parameters.Length)
        {
            logger.LogError("Invalid parameters");
            PrintUsage();
            return;
        }
        var values = new object?[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            if (!ArgumentConverter.TryConvert(arguments[i], parameters[i].Type, enumsByName: false, out values[i]))
            {
                logger.LogError("Invalid parameters");
                PrintUsage();
                return;
            }
        }
        ConsoleInvoker.TryInvoke(logger, Method, Target, values, out _);
    }

    /// <summary>Writes the description, the usage line and the parameters' descriptions.</summary>
    public void PrintUsage()
    {
        var usage = new StringBuilder();
        foreach (var parameter in parameters)
            usage.Append('<').Append(parameter.Id).Append(':').Append(parameter.Type.Name).Append("> ");
        logger.Log("Description: " + Description);
        logger.Log(string.Format(CultureInfo.InvariantCulture, "Usage: {0} {1}", Id, usage));
        if (parameters.Length == 0) return;
        var descriptions = new StringBuilder();
        foreach (var parameter in parameters)
        {
            if (parameter.Description == null) continue;
            descriptions.Append(parameter.Id).Append(": ").Append(parameter.Description).Append('\n');
        }
        if (descriptions.Length > 0) logger.Log(descriptions.ToString());
    }

    public override string ToString() => Id;
}
