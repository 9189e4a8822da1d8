namespace Engine.Purchasing;

/// <summary>The platform's in-app purchasing: its catalogue, a configuration for its store, and the start.</summary>
public interface IPurchasingService
{
    ProductCatalog LoadDefaultCatalog();

    /// <summary>A configuration builder over the standard purchasing module of the running store.</summary>
    ConfigurationBuilder CreateConfigurationBuilder();

    /// <summary>Starts the store; the answer reaches the listener later, on the main thread.</summary>
    void Initialize(IStoreListener listener, ConfigurationBuilder builder);
}
