namespace Tavrin.Core.Tests;

/// <summary>
/// Cases that switch the framework's info logging off. The switch is process-wide, and every other
/// case runs with it on, so these run alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LoggingCollection
{
    public const string Name = "Logging";
}
