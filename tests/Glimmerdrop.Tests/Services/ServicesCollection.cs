namespace Glimmerdrop.Tests.Services;

/// <summary>Tests that switch the framework's process-wide info logging run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ServicesCollection
{
    public const string Name = "Services";
}
