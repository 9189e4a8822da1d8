namespace Engine.Sdk;

/// <summary>The online-services core on a desktop: initialising succeeds at once, or fails with <see cref="Failure"/> when one is set.</summary>
public sealed class DesktopEngineServicesCore : IEngineServicesCore
{
    public Exception? Failure { get; set; }

    public int InitializeCount { get; private set; }

    public Task InitializeAsync()
    {
        InitializeCount++;
        return Failure == null ? Task.CompletedTask : Task.FromException(Failure);
    }
}
