/*
 * Encodes the version given at construction as UTF-8 text and returns it in an already completed
 * task.
 */
using System.Text;

namespace Tavrin.DevConsole.Snapshot;

/// <summary>The entry "App.txt": the application's version.</summary>
public sealed class AppSnapshot(string version) : ISnapshot
{
    public string FileName => "App.txt";

    public Task<byte[]> Take() => Task.FromResult(Encoding.UTF8.GetBytes("Version: " + version));
}
