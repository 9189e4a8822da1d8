using Tavrin.DevConsole.Snapshot;

namespace Tavrin.DevConsole.Tests.Snapshot;

/// <summary>A source that answers fixed bytes, or fails (at once or in its task) with the given text.</summary>
public sealed class FixedSnapshot(string fileName, byte[]? bytes, string? failure = null, bool failLater = false) : ISnapshot
{
    public string FileName => fileName;

    public Task<byte[]> Take()
    {
        if (failure == null) return Task.FromResult(bytes!);
        var error = new InvalidOperationException(failure);
        if (failLater) return Task.FromException<byte[]>(error);
        throw error;
    }
}
