namespace Glimmerdrop.Tests.Store;

/// <summary>
/// The shop's scenarios point the backend client's process-wide address at their test backend and
/// switch the framework's info log on, so they run alone, after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ShopCollection
{
    public const string Name = "Shop";
}
