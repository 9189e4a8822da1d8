namespace Engine.Sdk;

/// <summary>The engine maker's online-services core: one asynchronous initialisation.</summary>
public interface IEngineServicesCore
{
    Task InitializeAsync();
}
