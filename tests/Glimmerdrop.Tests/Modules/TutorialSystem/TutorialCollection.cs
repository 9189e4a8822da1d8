namespace Glimmerdrop.Tests.Modules.TutorialSystem;

/// <summary>The tutorial event bus and the popup layer's notices are process-wide: their tests run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TutorialCollection
{
    public const string Name = "Tutorial";
}
