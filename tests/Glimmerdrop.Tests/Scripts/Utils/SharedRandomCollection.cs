namespace Glimmerdrop.Tests.Scripts.Utils;

/// <summary>Tests that seed the process-wide generators run alone, so no other test draws in between.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedRandomCollection
{
    public const string Name = "SharedRandom";
}
