using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Tests.Scripts.Utils;

/// <summary>Swaps the thread's shared generator for the test and puts a fresh one back afterwards.</summary>
internal sealed class SharedRandomScope : IDisposable
{
    public SharedRandomScope(Random generator) => SharedRandom.Generator = generator;

    public SharedRandomScope(int seed) : this(new Random(seed)) { }

    public void Dispose() => SharedRandom.Generator = new Random();
}
