namespace Tavrin.Core.Tests;

/// <summary>Cases that seed or read the process-wide generators run alone, so no other case draws in between.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedRandomCollection
{
    public const string Name = "SharedRandom";
}
